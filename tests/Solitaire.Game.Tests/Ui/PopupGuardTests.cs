using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

/// <summary>Popups that close, open twice or overlap.</summary>
public class PopupGuardTests
{
    [Fact]
    public void A_deal_button_clicked_again_while_its_popup_closes_deals_once()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("NewGame");
        var starts = 0;
        GameEventManager.AddGameStateChangeEvent((s, _) => { if (s == GameState.START) starts++; });

        t.Click("Popups/NewGame/Menu/Random");
        t.Click("Popups/NewGame/Menu/Solvable");
        t.Click("Popups/NewGame/Menu/Random");
        t.Settle();

        Assert.Equal(1, starts);
        Assert.Empty(t.Popups());
    }

    [Fact]
    public void Opening_a_popup_type_that_is_already_open_does_nothing()
    {
        using var t = new TestTable();
        t.StartGame();
        t.Click("HUD/Stats");
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Stats, 0);
        t.Host.Advance(UiDriver.AnimationSeconds);
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Stats, 0);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "Stats" }, t.Popups());

        t.Click("Popups/Stats/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Empty(t.Popups());
        Assert.False(t.Game.IsPaused);
        Assert.False(t.PopupLayoverShown());
    }

    [Fact]
    public void Closing_one_popup_keeps_the_game_paused_and_the_layover_while_another_stays_open()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("Stats");
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Settings, 0);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "Stats", "Settings" }, t.Popups());

        t.Behaviour<Popup>("Popups/Stats").Close();
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "Settings" }, t.Popups());
        Assert.True(t.Game.IsPaused);
        Assert.True(t.PopupLayoverShown());

        t.Click("Popups/Settings/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.False(t.Game.IsPaused);
        Assert.False(t.PopupLayoverShown());
    }
}
