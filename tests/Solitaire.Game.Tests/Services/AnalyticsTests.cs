using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Services;

public class AnalyticsTests
{
    private static string[] Keys(IReadOnlyDictionary<string, string> data) => data.Keys.ToArray();

    [Fact]
    public void A_start_reports_its_deal_mode_and_a_start_while_running_only_fails_the_running_game()
    {
        using var t = new TestTable();
        t.Host.Frames(3);
        t.Analytics.Events.Clear();
        t.Deal(1234);
        var start = Assert.Single(t.Analytics.Events);
        Assert.Equal(("start", "REPLAY"), (start.Kind, start.Name));
        Assert.Equal(new[] { "PlayerId", "Seed", "CardDrawMode" }, Keys(start.Data));
        Assert.Equal("device-1", start.Data["PlayerId"]);
        Assert.Equal("1234", start.Data["Seed"]);
        Assert.Equal("ONE", start.Data["CardDrawMode"]);

        t.Analytics.Events.Clear();
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        t.Settle();
        var fail = Assert.Single(t.Analytics.Events);
        Assert.Equal(("fail", "REPLAY"), (fail.Kind, fail.Name));
        Assert.Equal(new[] { "PlayerId", "Seed", "Time", "CardDrawMode" }, Keys(fail.Data));
    }

    [Fact]
    public void A_win_reports_completion_and_the_next_start_is_a_level_start()
    {
        using var t = new TestTable();
        t.StartGame();
        t.Analytics.Events.Clear();
        t.Game.TestWin();
        var complete = t.Analytics.Events.Single(e => e.Kind == "complete");
        Assert.Equal("REPLAY", complete.Name);
        Assert.Equal(new[] { "PlayerId", "Seed", "Time", "Score", "TimeBonus", "TotalScore", "CardDrawMode" }, Keys(complete.Data));
        Assert.Equal(Stats.Instance!.TimeBonus.ToString(), complete.Data["TimeBonus"]);
        // A first win breaks both records of the mode.
        Assert.Equal(new[] { Stats.GetKey(StatsProfile.HighScore, CardDrawMode.ONE), Stats.GetKey(StatsProfile.BestTime, CardDrawMode.ONE) }, t.Analytics.Events.Where(e => e.Kind == "achievement").Select(e => e.Name));
        Assert.All(t.Analytics.Events.Where(e => e.Kind == "achievement"), e => Assert.Equal(new[] { "PlayerId", "Seed", "Value" }, Keys(e.Data)));

        t.Analytics.Events.Clear();
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        var start = Assert.Single(t.Analytics.Events);
        Assert.Equal(("start", "RANDOM"), (start.Kind, start.Name));
    }

    [Fact]
    public void Switching_from_draw_three_to_draw_one_reports_three()
    {
        using var t = new TestTable();
        t.StartGame(mode: CardDrawMode.THREE);
        t.OpenFromHud("Settings");
        t.Analytics.Events.Clear();
        t.Click("Popups/Settings/Bg/CardDraw/1");
        var fail = Assert.Single(t.Analytics.Events);
        Assert.Equal(("fail", "REPLAY"), (fail.Kind, fail.Name));
        Assert.Equal("THREE", fail.Data["CardDrawMode"]);
        Assert.Equal(new[] { "PlayerId", "Seed", "Time", "CardDrawMode" }, Keys(fail.Data));
    }

    [Fact]
    public void The_platform_name_is_logged_at_start()
    {
        using var t = new TestTable(loadGame: false);
        t.Host.Scenes.LoadSceneNow(SceneNames.Game);
        Assert.Contains("Game running platform: TestPlatform", t.Logs.TakeLines());
    }
}
