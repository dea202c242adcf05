using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The title scene: a fan of aces over the title, Play and Settings, and the settings popup.</summary>
public static class MainMenuSceneBuilder
{
    private static readonly FaceSuit[] FanSuits = { FaceSuit.Spades, FaceSuit.Hearts, FaceSuit.Clubs, FaceSuit.Diamonds };

    public static void Build(Scene scene)
    {
        CommonSceneParts.AddCamera(scene);
        CommonSceneParts.AddBackground(scene);
        AddCardFan(scene);

        var root = scene.Add(new SceneObject("MainMenu"));
        root.AddBehaviour(new UIAnchor(UIAnchorEdge.Center, Vector2.Zero));
        root.AddBehaviour(new AudioSource(SoundClips.Click));
        var menu = root.AddBehaviour(new MainMenu());
        root.AddChild(new SceneObject("Title") { LocalPosition = new Vector3(0, 1.6f, 0) })
            .AddBehaviour(new UILabel("Solitaire", 1.6f, Palette.Text, new Vector2(10, 2)));
        root.AddChild(new SceneObject("Subtitle") { LocalPosition = new Vector3(0, 0.3f, 0) })
            .AddBehaviour(new UILabel("Klondike", 0.6f, Palette.Accent, new Vector2(8, 0.9f)));
        var play = root.AddChild(new SceneObject("Play") { LocalPosition = new Vector3(0, -2.2f, 0) })
            .AddBehaviour(new UIButton(new Vector2(5.4f, 1.5f), "Play", Palette.PopupButton, Palette.Text, 0.7f) { CornerRadius = 0.4f });
        play.Clicked += menu.OnPlayClick;
        var settings = root.AddChild(new SceneObject("Settings") { LocalPosition = new Vector3(0, -4.1f, 0) })
            .AddBehaviour(new UIButton(new Vector2(5.4f, 1.3f), "Settings", Palette.Button, Palette.Text, 0.6f) { Icon = ButtonIcon.Settings, CornerRadius = 0.4f });
        settings.Clicked += menu.OnSettingsClick;

        PopupsBuilder.Add(scene);
        CommonSceneParts.AddSaveNotice(scene);
    }

    /// <summary>Four aces fanned above the title, drawn as table sprites behind the menu.</summary>
    private static void AddCardFan(Scene scene)
    {
        var fan = scene.Add(new SceneObject("CardFan") { LocalPosition = new Vector3(0, 5.4f, 0) });
        for (var i = 0; i < FanSuits.Length; i++)
        {
            var card = fan.AddChild(new SceneObject("Ace " + FanSuits[i]) { LocalPosition = new Vector3((i - 1.5f) * 1.25f, -Math.Abs(i - 1.5f) * 0.35f, -0.1f * i) });
            card.AddBehaviour(new SpriteRenderer(TableLayout.CardSize * 1.15f, new Sprite(SpriteId.Face(FanSuits[i], 1))));
        }
    }
}
