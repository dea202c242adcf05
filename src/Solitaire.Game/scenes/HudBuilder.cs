using System.Numerics;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The in-game HUD: top panel with score and clock, bottom panel with the buttons, and the "Solve" button.</summary>
public static class HudBuilder
{
    public const string TopPanelName = "TopPanel";
    public const string BottomPanelName = "BottomPanel";
    public const string HomeName = "Home";
    public const string NewGameName = "NewGame";
    public const string UndoName = "Undo";
    public const string RedoName = "Redo";
    public const string HintName = "Hint";
    public const string SettingsName = "Settings";
    public const string StatsName = "Stats";

    public static readonly string[] ButtonNames = { HomeName, NewGameName, UndoName, RedoName, HintName, SettingsName, StatsName };
    private static readonly string[] Captions = { "Home", "New", "Undo", "Redo", "Hint", "Settings", "Stats" };
    private static readonly ButtonIcon[] Icons = { ButtonIcon.Home, ButtonIcon.New, ButtonIcon.Undo, ButtonIcon.Redo, ButtonIcon.Hint, ButtonIcon.Settings, ButtonIcon.Stats };

    public static HudParts Build(Scene scene, Game game)
    {
        var hud = scene.Add(new SceneObject("HUD"));
        var width = TableLayout.CameraSize * 2f * 9f / 16f;
        // The panels reach the edges of the widest landscape view.
        var panelWidth = width * 8f;
        var top = Anchored(hud, TopPanelName, UIAnchorEdge.Top, new Vector2(0, -TableLayout.TopPanelHeight / 2f));
        top.AddBehaviour(new UIImage(new Vector2(panelWidth, TableLayout.TopPanelHeight), Palette.HudColors[0]));
        var bottom = Anchored(hud, BottomPanelName, UIAnchorEdge.Bottom, new Vector2(0, TableLayout.BottomPanelHeight / 2f));
        bottom.AddBehaviour(new UIImage(new Vector2(panelWidth, TableLayout.BottomPanelHeight), Palette.HudColors[0]));

        var scoreObj = Anchored(hud, "Score", UIAnchorEdge.Top, new Vector2(-width / 4f, -TableLayout.TopPanelHeight / 2f));
        scoreObj.AddBehaviour(new UILabel("Score  0", 0.55f, Palette.Text, new Vector2(width / 2f - 0.8f, 0.8f)) { Align = TextAlign.Left });
        var score = scoreObj.AddBehaviour(new GameScore());
        var timeObj = Anchored(hud, "Time", UIAnchorEdge.Top, new Vector2(width / 4f, -TableLayout.TopPanelHeight / 2f));
        timeObj.AddBehaviour(new UILabel("00:00", 0.55f, Palette.Text, new Vector2(width / 2f - 0.8f, 0.8f)) { Align = TextAlign.Right });
        var time = timeObj.AddBehaviour(new GameTime());

        var step = width / ButtonNames.Length;
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            var x = -width / 2f + step * (i + 0.5f);
            var obj = Anchored(hud, ButtonNames[i], UIAnchorEdge.Bottom, new Vector2(x, TableLayout.BottomPanelHeight / 2f));
            obj.AddBehaviour(new UIButton(new Vector2(step - 0.2f, TableLayout.BottomPanelHeight - 0.4f), Captions[i], Palette.Button, Palette.Text, 0.34f) { Icon = Icons[i] });
        }

        var solve = hud.AddChild(new SceneObject("Solve") { LocalPosition = new Vector3(0, -1.2f, -8f) });
        solve.AddBehaviour(new BoxCollider2D(new Vector2(3.4f, 1.2f)));
        var autoComplete = solve.AddBehaviour(new AutoComplete());
        var face = solve.AddChild(new SceneObject("Solve"));
        face.AddBehaviour(new UIImage(new Vector2(3.4f, 1.2f), Palette.Accent) { CornerRadius = 0.3f });
        face.AddChild(new SceneObject("Text")).AddBehaviour(new UILabel("Solve", 0.6f, Palette.DarkText, new Vector2(3.2f, 1f)));
        return new HudParts(hud, score, time, autoComplete);
    }

    private static SceneObject Anchored(SceneObject parent, string name, UIAnchorEdge edge, Vector2 offset)
    {
        var obj = parent.AddChild(new SceneObject(name));
        obj.AddBehaviour(new UIAnchor(edge, offset));
        return obj;
    }
}
