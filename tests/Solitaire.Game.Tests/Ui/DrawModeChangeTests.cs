/*
 * Follows a change from draw one to draw three in the settings popup. With a move made, WithAMove
 * leaves the confirmation open, and the tests then check that nothing has changed yet, that Cancel
 * restores the old choice, and that Ok ends the game and leads to the new game popup. On the title
 * screen the same click stores the choice at once and opens nothing more.
 */
using dravik.solitaire;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

/// <summary>A draw-mode change asks before it throws away a game with moves, and on the title only stores the choice.</summary>
public class DrawModeChangeTests
{
    /// <summary>
    /// Returns a table with one draw made and the question on screen. The undo count is checked
    /// first because the question depends on a move having been made. The caller owns the table and
    /// must dispose it.
    /// </summary>
    private static TestTable WithAMove()
    {
        var t = new TestTable();
        t.StartGame(mode: CardDrawMode.ONE);
        t.TapStock();
        Assert.Equal(1, t.Undo.undoCount);
        t.OpenFromHud("Settings");
        t.Click("Popups/Settings/Bg/CardDraw/3");
        return t;
    }

    [Fact]
    public void With_moves_made_it_asks_first_and_changes_nothing_yet()
    {
        using var t = WithAMove();
        Assert.True(t.At("Popups/Settings/Confirm").ActiveSelf);
        Assert.Equal("Start a new game with draw three?", t.Text("Popups/Settings/Confirm/Text"));
        Assert.Equal("This game will be lost.", t.Text("Popups/Settings/Confirm/Detail"));
        Assert.Equal(CardDrawMode.ONE, Settings.Instance.CardDrawMode);
        // The fallback of 1 lets this pass whether the key is missing or still holds draw one.
        // Only a stored change fails.
        Assert.Equal(1, t.Prefs.GetInt(ProfileKey.CardDrawMode, 1));
        Assert.True(t.Game.IsGamerunning);
        // The question covers the panel: the other options wait for the answer.
        var hit = Solitaire.Engine.Input.PointerInput.HitTest(t.Scene, TestTable.Flat(t.At("Popups/Settings/Bg/CardBack/0").Position))?.Path;
        Assert.StartsWith("Popups/Settings/Confirm", hit);
    }

    [Fact]
    public void Cancel_keeps_the_game_and_the_old_setting()
    {
        using var t = WithAMove();
        // Counted after the draw in WithAMove, so an equal count later means that cancelling
        // neither dealt again nor undid the move.
        var stock = t.Stock.Count;
        t.Click("Popups/Settings/Confirm/Cancel");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.False(t.At("Popups/Settings/Confirm").ActiveSelf);
        Assert.Equal(new[] { "Settings" }, t.Popups());
        // The click had already chosen the other option, so Cancel has to set the toggles back to
        // match the unchanged setting.
        Assert.True(t.Behaviour<UIToggle>("Popups/Settings/Bg/CardDraw/1").IsOn);
        Assert.False(t.Behaviour<UIToggle>("Popups/Settings/Bg/CardDraw/3").IsOn);
        Assert.Equal(CardDrawMode.ONE, Settings.Instance.CardDrawMode);
        Assert.True(t.Game.IsGamerunning);
        Assert.Equal(1, t.Undo.undoCount);
        Assert.Equal(stock, t.Stock.Count);
    }

    [Fact]
    public void New_game_goes_ahead_as_a_change_without_moves_does()
    {
        using var t = WithAMove();
        // Read before confirming, so the check below measures only what giving up this game adds.
        var played = t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE));
        t.Click("Popups/Settings/Confirm/Ok");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(CardDrawMode.THREE, Settings.Instance.CardDrawMode);
        Assert.Equal(3, t.Prefs.GetInt(ProfileKey.CardDrawMode));
        Assert.False(t.Game.IsGamerunning);
        Assert.Equal(new[] { "NewGame" }, t.Popups());
        // The lost game counts as played under draw one, the mode it was dealt in, although the
        // setting is already draw three by now.
        Assert.Equal(played + 1, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)));
    }

    [Fact]
    public void On_the_title_screen_the_choice_is_stored_and_no_new_game_popup_opens()
    {
        using var t = new TestTable(loadGame: false);
        t.Host.Scenes.LoadSceneNow(SceneNames.MainMenu);
        t.Host.Frame();
        t.Click("MainMenu/Settings");
        t.Host.Advance(UiDriver.AnimationSeconds);

        t.Click("Popups/Settings/Bg/CardDraw/3");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(CardDrawMode.THREE, Settings.Instance.CardDrawMode);
        Assert.Equal(3, t.Prefs.GetInt(ProfileKey.CardDrawMode));
        // Settings stays open and no new game popup joins it, even after the time an animation
        // needs.
        Assert.Equal(new[] { "Settings" }, t.Popups());
    }
}
