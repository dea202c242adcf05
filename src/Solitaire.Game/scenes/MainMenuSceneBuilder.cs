using System.Numerics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The title scene.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        CommonSceneParts.AddCamera(scene);
        CommonSceneParts.AddBackground(scene);
        var root = scene.Add(new SceneObject("MainMenu"));
        root.AddChild(new SceneObject("Title") { LocalPosition = new Vector3(0, 4, 0) })
            .AddBehaviour(new UILabel("Solitaire", 1.6f, Palette.Text, new Vector2(10, 2)));
        var play = root.AddChild(new SceneObject("Play") { LocalPosition = new Vector3(0, -1, 0) })
            .AddBehaviour(new UIButton(new Vector2(5, 1.4f), "Play", Palette.PopupButton, Palette.Text, 0.7f));
        play.Clicked += () => scene.Host.Scenes.LoadScene(SceneNames.Game);
    }
}
