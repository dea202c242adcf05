/*
 * Checks that a draw mode without a won game shows a dash as its best time, both before any win
 * and after a win in the other mode. One table is used throughout, so the second look at the
 * statistics sees the win made in between.
 */
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

public class BestTimeTests
{
    [Fact]
    public void Best_time_shows_a_dash_for_a_draw_mode_without_a_won_game()
    {
        using var t = new TestTable();
        t.StartGame();
        t.OpenFromHud("Stats");
        Assert.Equal("—", t.Text("Popups/Stats/Bg/ONE/ONE_BestTime/Text"));
        Assert.Equal("—", t.Text("Popups/Stats/Bg/THREE/THREE_BestTime/Text"));
        t.Click("Popups/Stats/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);

        // Slightly more than four seconds, so the clock has passed the whole second that is
        // expected as 00:04.
        t.Host.Advance(4.01);
        t.WinAndOpenGameOver();
        Assert.Equal("00:04", t.Text("Popups/GameOver/Main/BestTime/Text"));
        t.Click("Popups/GameOver/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);
        t.OpenFromHud("Stats");
        Assert.Equal("00:04", t.Text("Popups/Stats/Bg/ONE/ONE_BestTime/Text"));
        Assert.Equal("—", t.Text("Popups/Stats/Bg/THREE/THREE_BestTime/Text"));
    }
}
