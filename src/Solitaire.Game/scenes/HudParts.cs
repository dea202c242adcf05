using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The HUD's pieces the other behaviours of the table are linked to, each found once when the HUD is built.</summary>
public sealed class HudParts
{
    public HudParts(SceneObject root, GameScore score, GameTime time, AutoComplete autoComplete)
    {
        Root = root;
        Score = score;
        Time = time;
        AutoComplete = autoComplete;
        Home = Button(HudBuilder.HomeName);
        NewGame = Button(HudBuilder.NewGameName);
        Undo = Button(HudBuilder.UndoName);
        Redo = Button(HudBuilder.RedoName);
        Hint = Button(HudBuilder.HintName);
        Settings = Button(HudBuilder.SettingsName);
        Stats = Button(HudBuilder.StatsName);
        TopPanel = UiPath.Require<UIImage>(Root, HudBuilder.TopPanelName);
        BottomPanel = UiPath.Require<UIImage>(Root, HudBuilder.BottomPanelName);
    }

    public SceneObject Root { get; }
    public GameScore Score { get; }
    public GameTime Time { get; }
    public AutoComplete AutoComplete { get; }

    public UIImage TopPanel { get; }
    public UIImage BottomPanel { get; }

    public UIButton Home { get; }
    public UIButton NewGame { get; }
    public UIButton Undo { get; }
    public UIButton Redo { get; }
    public UIButton Hint { get; }
    public UIButton Settings { get; }
    public UIButton Stats { get; }

    /// <summary>The bottom panel's buttons, left to right.</summary>
    public IReadOnlyList<UIButton> Buttons => new[] { Home, NewGame, Undo, Redo, Hint, Settings, Stats };

    /// <summary>Binds the undo and redo buttons to the undo controller.</summary>
    public void Bind(UndoController undo)
    {
        Undo.Clicked += undo.UndoLastMove;
        Redo.Clicked += undo.RedoLastMove;
    }

    /// <summary>Throws, naming the button, when a HUD button was left without an action by the table's builders.</summary>
    public void RequireBound()
    {
        foreach (var button in Buttons)
            if (!button.HasAction) throw new InvalidOperationException($"HUD button {button.Object.Path} has no action.");
    }

    private UIButton Button(string name) => UiPath.Require<UIButton>(Root, name);
}
