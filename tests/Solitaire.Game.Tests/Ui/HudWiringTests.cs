/*
 * Checks that HUD buttons are bound and that keyboard shortcuts reach them. The first two tests
 * use a full TestTable, while the last two build a bare HUD with the Hud helper and wrap it with
 * Parts. A missing button must fail when HudParts is constructed, and an unbound one when
 * RequireBound is called, each with the button's path in the message.
 */
using dravik.solitaire;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

/// <summary>The HUD's buttons are found and bound when the table is built; a shortcut presses the button itself.</summary>
public class HudWiringTests
{
    [Fact]
    public void Every_HUD_button_of_a_built_table_has_an_action()
    {
        using var t = new TestTable();
        foreach (var name in HudBuilder.ButtonNames)
            Assert.True(t.Behaviour<UIButton>("HUD/" + name).HasAction, "HUD/" + name + " has no action");
    }

    [Theory]
    [InlineData("ctrl+z", HudBuilder.UndoName)]
    [InlineData("ctrl+y", HudBuilder.RedoName)]
    [InlineData("ctrl+shift+z", HudBuilder.RedoName)]
    [InlineData("h", HudBuilder.HintName)]
    [InlineData("n", HudBuilder.NewGameName)]
    public void A_shortcut_clicks_its_HUD_button(string key, string button)
    {
        using var t = new TestTable();
        t.StartGame();
        var clicks = new Dictionary<string, int>();
        foreach (var name in HudBuilder.ButtonNames)
        {
            var b = t.Behaviour<UIButton>("HUD/" + name);
            // A fresh game has no move to undo or redo, so the buttons are enabled by hand to keep
            // the test about the shortcut and not about the state of the game.
            b.Interactable = true;
            // Each pass of the loop has its own name variable, so every handler counts under its
            // own button.
            b.Clicked += () => clicks[name] = clicks.GetValueOrDefault(name) + 1;
        }
        t.Host.Input.QueueKey(key);
        t.Host.Frame();
        // Comparing the whole dictionary catches a press of a wrong button as well as a double
        // press of the right one.
        Assert.Equal(new Dictionary<string, int> { [button] = 1 }, clicks);
    }

    [Fact]
    public void A_HUD_without_one_of_its_buttons_throws_with_the_buttons_path()
    {
        var root = Hud(HudBuilder.ButtonNames.Where(n => n != HudBuilder.UndoName));
        var error = Assert.Throws<InvalidOperationException>(() => Parts(root));
        Assert.Contains("HUD/Undo", error.Message);
    }

    [Fact]
    public void A_HUD_button_left_without_an_action_fails_the_build_naming_it()
    {
        var hud = Parts(Hud(HudBuilder.ButtonNames));
        // Binds every button except Undo, so the error can only be about that one.
        foreach (var b in hud.Buttons.Where(b => b != hud.Undo)) b.Clicked += () => { };
        var error = Assert.Throws<InvalidOperationException>(hud.RequireBound);
        Assert.Contains("HUD/Undo", error.Message);
        hud.Undo.Clicked += () => { };
        // With the last button bound, the same call must now pass without throwing.
        hud.RequireBound();
    }

    /// <summary>
    /// Builds a small HUD tree of two panels and the named buttons, all directly below the root.
    /// Leaving a name out gives the broken layout one test needs.
    /// </summary>
    private static SceneObject Hud(IEnumerable<string> buttons)
    {
        var root = new SceneObject("HUD");
        foreach (var panel in new[] { HudBuilder.TopPanelName, HudBuilder.BottomPanelName }) root.AddChild(new SceneObject(panel)).AddBehaviour(new UIImage(new(1, 1), default));
        foreach (var name in buttons) root.AddChild(new SceneObject(name)).AddBehaviour(new UIButton(new(1, 1), name, default, default, 0.3f));
        return root;
    }

    /// <summary>
    /// The score, time and auto-complete objects are new and belong to no scene, so only the wiring
    /// of the HUD is tested.
    /// </summary>
    private static HudParts Parts(SceneObject root) => new(root, new GameScore(), new GameTime(), new AutoComplete());
}
