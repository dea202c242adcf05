/*
 * Pins the timing of popups: what changes at once, what changes a frame later and what waits for
 * an animation. Opening pauses the game immediately and shows the popup on the next frame. Closing
 * unpauses immediately, hides the layover on the next frame and destroys the popup when its
 * animation ends. When one popup leads to another, the pause and layover must hold across the gap.
 * The tests use single frames to see the states in between and UiDriver.AnimationSeconds to pass
 * over them.
 */
using dravik.solitaire;
using Solitaire.Engine.Scenes;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

public class PopupFlowTests
{
    [Fact]
    public void Opening_from_the_hud_pauses_at_once_and_shows_the_popup_one_frame_later()
    {
        using var t = new TestTable();
        t.StartGame();
        // Clicks the button without running a frame afterwards, so the state between the request
        // and the popup can be checked.
        t.Click("HUD/Settings");
        Assert.True(t.Game.IsPaused);
        Assert.True(t.Score.IsPaused);
        Assert.Empty(t.Popups());
        Assert.False(t.PopupLayoverShown());

        t.Host.Frame();
        Assert.Equal(new[] { "Settings" }, t.Popups());
        Assert.True(t.PopupLayoverShown());
    }

    [Fact]
    public void Closing_unpauses_at_once_hides_the_layover_a_frame_later_and_removes_the_popup_after_its_animation()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("Settings");
        // Kept in a variable because the path no longer finds the popup once it is gone, while
        // IsDestroyed can still be read from the object.
        var popup = t.At("Popups/Settings");

        t.Click("Popups/Settings/Close");
        Assert.False(t.Game.IsPaused);
        // The game already runs again here while the layover is still up. It goes on the next
        // frame.
        Assert.True(t.PopupLayoverShown());
        t.Host.Frame();
        Assert.False(t.PopupLayoverShown());
        Assert.False(popup.IsDestroyed);

        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.True(popup.IsDestroyed);
        Assert.Empty(t.Popups());
    }

    [Fact]
    public void The_layover_blocks_the_table_while_a_popup_is_open()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("Settings");
        var stock = TestTable.Flat(t.Stock.Object.Position);
        var before = t.Stock.Count;
        t.Press(stock);
        t.Release(stock);
        t.Settle();
        Assert.Equal(before, t.Stock.Count);
        // The layover, or the panel over it where the panel reaches the stock, takes the press.
        var hit = Solitaire.Engine.Input.PointerInput.HitTest(t.Scene, stock);
        // Climbs from the object that was hit until it meets the layover or the popup root. Ending
        // at null means that the press reached the table or hit nothing.
        var owner = hit;
        while (owner != null && owner.Name != "Layover" && owner.Name != "Popups") owner = owner.Parent;
        Assert.NotNull(owner);
    }

    [Fact]
    public void Changing_the_draw_mode_closes_settings_and_opens_a_new_game_popup_without_replay_or_close()
    {
        using var t = new TestTable();
        t.StartGame(mode: CardDrawMode.ONE);
        t.OpenFromHud("Settings");
        var settings = t.At("Popups/Settings");

        t.Click("Popups/Settings/Bg/CardDraw/3");
        Assert.Equal(CardDrawMode.THREE, dravik.solitaire.Settings.Instance.CardDrawMode);
        Assert.Equal(3, t.Prefs.GetInt(ProfileKey.CardDrawMode));
        Assert.False(t.Game.IsGamerunning);
        Assert.True(t.Game.IsPaused);
        // The new game popup has only been requested at this point. It appears on the next frame,
        // just as one opened from the HUD does.
        Assert.DoesNotContain("NewGame", t.Popups());

        t.Host.Frame();
        // The settings popup is still playing its closing animation.
        Assert.Equal(new[] { "Settings", "NewGame" }, t.Popups());
        Assert.True(t.PopupLayoverShown());
        // The old game ended with the mode change, so there must be no way to replay it or to
        // close the popup and return to it.
        Assert.False(t.At("Popups/NewGame/Menu/Replay").ActiveSelf);
        Assert.False(t.At("Popups/NewGame/Close").ActiveSelf);
        Assert.True(t.At("Popups/NewGame/Menu/Random").ActiveSelf);

        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.True(settings.IsDestroyed);
        Assert.Equal(new[] { "NewGame" }, t.Popups());
        // Checked again after settings has gone, because the end of its closing must not take the
        // layover or the pause away from the popup that is still open.
        Assert.True(t.PopupLayoverShown());
        Assert.True(t.Game.IsPaused);
        Assert.Contains("Close popup, mode: 3", t.Logs.TakeLines());
    }

    [Fact]
    public void Choosing_the_draw_mode_already_in_force_does_nothing()
    {
        using var t = new TestTable();
        t.StartGame(mode: CardDrawMode.ONE);
        t.OpenFromHud("Settings");
        // Makes sure the option is already on, so the click below picks the active choice again.
        t.Behaviour<Solitaire.Engine.UI.UIToggle>("Popups/Settings/Bg/CardDraw/1").IsOn = true;
        t.Click("Popups/Settings/Bg/CardDraw/1");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "Settings" }, t.Popups());
        Assert.True(t.Game.IsGamerunning);
    }

    [Fact]
    public void Next_on_game_over_keeps_the_layover_and_the_pause_until_the_new_game_popup_opens_half_a_second_later()
    {
        using var t = new TestTable();
        t.StartGame();
        t.WinAndOpenGameOver();
        Assert.Equal(new[] { "GameOver" }, t.Popups());

        t.Click("Popups/GameOver/Next");
        // The new game popup is on its way: closing the game over popup must not unpause under it.
        Assert.True(t.Game.IsPaused);
        t.Host.Frame();
        Assert.True(t.PopupLayoverShown());
        // The popup is due half a second after the click. Stopping at a little over 0.4 seconds
        // and then at a little over 0.55 checks both sides of that moment.
        t.Host.Advance(0.4);
        Assert.DoesNotContain("NewGame", t.Popups());
        Assert.True(t.PopupLayoverShown());
        t.Host.Advance(0.15);
        Assert.Equal(new[] { "NewGame" }, t.Popups());
        Assert.True(t.PopupLayoverShown());
        Assert.True(t.Game.IsPaused);
        // After a won game there is nothing to replay or to go back to.
        Assert.False(t.At("Popups/NewGame/Menu/Replay").ActiveSelf);
    }

    [Fact]
    public void Closing_game_over_runs_the_end_done_hook_and_closing_other_popups_does_not()
    {
        using var t = new TestTable();
        // The probe joins the scene before any popup opens, so it would also count a call made
        // wrongly when the statistics popup closes.
        var probe = t.Scene.Add(new SceneObject("Probe")).AddBehaviour(new EndDoneProbe());
        t.StartGame();
        t.OpenFromHud("Stats");
        t.Click("Popups/Stats/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);
        // Closing statistics must not count, so the 1 expected at the end belongs to the game over
        // popup alone.
        Assert.Equal(0, probe.EndDoneCount);

        t.WinAndOpenGameOver();
        t.Click("Popups/GameOver/Close");
        // A second press during the closing animation must not announce the close again.
        t.Behaviour<Popup>("Popups/GameOver").Close();
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(1, probe.EndDoneCount);
        // Once the game over popup has closed, the HUD score is back at zero.
        Assert.Equal("Score  0", t.Text("HUD/Score"));
    }

    [Fact]
    public void A_deal_button_starts_the_game_and_closes_the_popup()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("NewGame");
        Assert.True(t.At("Popups/NewGame/Menu/Replay").ActiveSelf);
        Assert.True(t.At("Popups/NewGame/Close").ActiveSelf);
        // Remembered before the click, because Replay must deal this same seed again.
        var seed = t.Game.Seed;

        t.Click("Popups/NewGame/Menu/Replay");
        // The pause ends with the click itself, before the deal has settled or the popup has
        // finished closing.
        Assert.False(t.Game.IsPaused);
        t.Settle();
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Empty(t.Popups());
        Assert.True(t.Game.IsGamerunning);
        Assert.Equal(seed, t.Game.Seed);
    }

    [Fact]
    public void Escape_closes_the_newest_popup_but_not_a_new_game_popup_without_its_close_button()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("Stats");
        t.Host.Input.QueueKey("escape");
        t.Host.Frame();
        // The key press closes the popup within its frame, so the pause is already lifted while
        // the animation still runs.
        Assert.False(t.Game.IsPaused);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Empty(t.Popups());

        // Raises the two events directly instead of clicking through settings. The draw mode
        // change comes first, so that the new game popup opens without its close button.
        GameEventManager.TriggerCardDrawToggleEvent(CardDrawMode.THREE);
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0);
        t.Host.Advance(UiDriver.AnimationSeconds);
        t.Host.Input.QueueKey("escape");
        // Enough time for a closing animation to finish, so the popup would be gone by now if
        // escape had closed it.
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "NewGame" }, t.Popups());
    }
}
