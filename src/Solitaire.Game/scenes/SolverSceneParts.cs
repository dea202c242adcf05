using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The solver in play: the table watcher, the winnability mark in the top panel, rewind and the "no moves" notice.</summary>
public static class SolverSceneParts
{
    public const string MarkName = "Winnable";
    private const float MarkSize = 0.45f;

    /// <summary>Right of the deal code, clear of the clock's digits.</summary>
    private const float MarkX = 1.55f;

    public static void Add(Scene scene, Game game, HudParts hud, HintController hints)
    {
        var markObj = hud.Root.AddChild(new SceneObject(MarkName));
        markObj.AddBehaviour(new UIAnchor(UIAnchorEdge.Top, new Vector2(MarkX, -TableLayout.TopPanelHeight / 2f)));
        var mark = markObj.AddBehaviour(new UIButton(new Vector2(MarkSize, MarkSize), "", new Rgba(150, 150, 150), Palette.Text, 0.3f) { CornerRadius = MarkSize / 2f });
        markObj.SetActive(false);

        var root = scene.Add(new SceneObject("Solver"));
        var watcher = root.AddChild(new SceneObject("TableWatcher")).AddBehaviour(new TableWatcher(game));
        var winnability = root.AddChild(new SceneObject("Winnability")).AddBehaviour(new WinnabilityController(game, watcher, mark));
        var rewind = root.AddChild(new SceneObject("Rewind")).AddBehaviour(new RewindController(winnability));
        var notice = root.AddChild(new SceneObject("NoMoves")).AddBehaviour(new NoMovesNotice(watcher, hud.Hint));
        root.AddBehaviour(new RewindShortcut(rewind));
        hints.winnability = winnability;
        hints.noMoves = notice;
    }
}
