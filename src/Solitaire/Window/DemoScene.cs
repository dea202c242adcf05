using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace Solitaire.App.Window;

/// <summary>
/// A stand-in table built only from engine types, shown until the game's scenes are wired in: a
/// Klondike-like deal, the foundation slots, a stock and waste, a score label and a button.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public const float OrthographicSize = 10.6f;
    public static readonly Vector2 CardSize = new(1.6f, 2.24f);
    public const float ColumnPitch = 1.68f;
    public const float FanStep = 0.55f;
    public const float DepthStep = 0.1f;
    public const float TopRowY = 8.9f;
    public const float TableauY = 6.2f;

    private static readonly string[] Suits = { "Spades", "Hearts", "Clubs", "Diamonds" };

    public static void Register(Host host)
    {
        host.Scenes.Register(Name, Build);
        host.Scenes.LoadSceneNow(Name);
    }

    public static void Build(Scene scene)
    {
        var cameraObject = scene.Add(new SceneObject("Camera") { LocalPosition = new Vector3(0f, 0f, -10f) });
        scene.MainCamera = cameraObject.AddBehaviour(new Camera(OrthographicSize));

        var background = scene.Add(new SceneObject("Background") { LocalPosition = new Vector3(0f, 0f, 50f) });
        background.AddBehaviour(new SpriteRenderer(new Vector2(2f * OrthographicSize, 2f * OrthographicSize), new Sprite("bg/0")));

        Card(scene, "Stock", ColumnX(0), TopRowY, 0f, "back/0");
        Card(scene, "Waste", ColumnX(1), TopRowY, 0f, Face(7));
        for (var i = 0; i < 4; i++) Card(scene, $"Foundation{i}", ColumnX(3 + i), TopRowY, 0f, "slot/ace");

        var dealt = 0;
        for (var column = 0; column < 7; column++)
        {
            // Face-down cards as dealt, then a few face-up ones so the fan shows several faces.
            var faceUp = 1 + column % 3;
            for (var row = 0; row < column + faceUp; row++)
            {
                var sprite = row < column ? "back/0" : Face(dealt++ * 5 + column);
                Card(scene, $"Tableau{column}.{row}", ColumnX(column), TableauY - row * FanStep, -row * DepthStep, sprite);
            }
        }

        var score = scene.Add(new SceneObject("Score"));
        score.AddBehaviour(new UILabel("Score  0", 0.6f, Rgba.White, new Vector2(5f, 0.9f)) { Align = TextAlign.Left });
        score.AddBehaviour(new UIAnchor(UIAnchorEdge.Bottom, new Vector2(-3.2f, 1.2f)));

        var button = scene.Add(new SceneObject("NewGame"));
        button.AddBehaviour(new UIButton(new Vector2(3.4f, 1.3f), "New game", new Rgba(0, 0, 0, 110), Rgba.White, 0.5f) { Icon = "new" });
        button.AddBehaviour(new UIAnchor(UIAnchorEdge.Bottom, new Vector2(3.6f, 1.2f)));
    }

    public static float ColumnX(int column) => (column - 3) * ColumnPitch;

    private static string Face(int n) => $"card/{Suits[n % 4]}/{n * 7 % 13 + 1}";

    private static void Card(Scene scene, string name, float x, float y, float z, string sprite)
    {
        var card = scene.Add(new SceneObject(name) { LocalPosition = new Vector3(x, y, z) });
        card.AddBehaviour(new SpriteRenderer(CardSize, new Sprite(sprite)));
    }
}
