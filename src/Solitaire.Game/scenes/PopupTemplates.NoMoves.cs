using System.Numerics;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

public static partial class PopupTemplates
{
    private static readonly Vector2 NoMovesPanel = new(10.4f, 5.4f);

    /// <summary>The "no moves" notice, low enough to leave the columns' tops in view and high enough to clear a landscape HUD: "Menu/Rewind", "Menu/NewGame", "Menu/Keep".</summary>
    public static SceneTemplate NoMoves() => Template(PopupType.NoMoves, () =>
    {
        var (root, menu, popup) = Root(PopupType.NoMoves, new NoMovesMenu(), new Vector3(0, -4.0f, 0));
        var panel = Panel(root, "Panel", NoMovesPanel);
        Title(panel, NoMovesNotice.NoMovesText, 1.85f);
        var list = root.AddChild(new SceneObject("Menu"));
        Bind(Button(list, "Rewind", new Vector3(0, 0.45f, 0), "Undo to last winnable", 8.6f), menu.OnRewind);
        Bind(Button(list, "NewGame", new Vector3(-2.35f, -1.4f, 0), "New game", 4.5f), menu.OnNewGame);
        Bind(Button(list, "Keep", new Vector3(2.35f, -1.4f, 0), "Keep looking", 4.5f), menu.OnKeepLooking);
        CloseButton(root, popup, NoMovesPanel);
        return root;
    });
}
