using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>Keyboard shortcuts of the table: Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, H hint, N new game; ignored while a popup is open.</summary>
public sealed class GameShortcuts : HostedBehaviour
{
    private readonly HudParts hud;

    public GameShortcuts(HudParts hud)
    {
        this.hud = hud;
    }

    public override void Update()
    {
        var input = Host.Input;
        // The popup question walks the popups: not asked on the many frames without a key.
        if (!input.AnyKeyPressed) return;
        // With a popup open the table's shortcuts wait, as its buttons do behind the layover.
        if (PopupQuery.AnyModalOpen(Object.Scene)) return;
        if (input.KeyPressed("ctrl+z")) hud.Undo.Click();
        if (input.KeyPressed("ctrl+y") || input.KeyPressed("ctrl+shift+z")) hud.Redo.Click();
        if (input.KeyPressed("h")) hud.Hint.Click();
        if (input.KeyPressed("n")) hud.NewGame.Click();
    }
}
