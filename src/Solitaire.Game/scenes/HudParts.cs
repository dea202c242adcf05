using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The HUD's pieces the other behaviours of the table are linked to.</summary>
public sealed class HudParts
{
    public HudParts(SceneObject root, GameScore score, GameTime time, AutoComplete autoComplete)
    {
        Root = root;
        Score = score;
        Time = time;
        AutoComplete = autoComplete;
    }

    public SceneObject Root { get; }
    public GameScore Score { get; }
    public GameTime Time { get; }
    public AutoComplete AutoComplete { get; }

    public UIButton? Button(string name) => Root.Find(name)?.GetBehaviour<UIButton>();

    /// <summary>Binds the undo and redo buttons to the undo controller.</summary>
    public void Bind(UndoController undo, Stats stats)
    {
        var b = Button("Undo");
        if (b != null) b.Clicked += undo.UndoLastMove;
        var r = Button("Redo");
        if (r != null) r.Clicked += undo.RedoLastMove;
    }
}
