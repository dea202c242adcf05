using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>Keyboard shortcuts of the table: Ctrl+Z undo, H hint, N new game.</summary>
public sealed class GameShortcuts : Behaviour
{
    private readonly HudParts hud;

    public GameShortcuts(HudParts hud)
    {
        this.hud = hud;
    }

    public override void Update()
    {
        var input = Host.Input;
        if (input.KeyPressed("ctrl+z")) hud.Button("Undo")?.Click();
        if (input.KeyPressed("h")) hud.Button("Hint")?.Click();
        if (input.KeyPressed("n")) hud.Button("NewGame")?.Click();
    }
}
