using dravik.solitaire;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Progress;

public class HistoryTests
{
    private static GameRecord Row(bool won, int seconds = 100, int moves = 80, int mode = 1) => new("0000-0000", mode, won, 0, seconds, moves, 0);

    [Fact]
    public void The_summary_counts_win_rate_streaks_average_winning_time_and_fewest_moves_of_one_mode()
    {
        var rows = new[]
        {
            Row(true, 100, 90), Row(true, 200, 70), Row(false), Row(true, 300, 120, mode: 3),
            Row(true, 61, 95), Row(true, 60, 88), Row(true, 59, 101), Row(false), Row(true, 40, 99),
        };
        var one = HistorySummary.Of(rows, CardDrawMode.ONE);
        Assert.Equal(8, one.Games);
        Assert.Equal(6, one.Wins);
        Assert.Equal(75, one.WinPercent);
        Assert.Equal(1, one.CurrentStreak);
        Assert.Equal(3, one.BestStreak);
        Assert.Equal(87, one.AverageWinSeconds); // (100+200+61+60+59+40)/6 = 86.67
        Assert.Equal(70, one.FewestMoves);
        var three = HistorySummary.Of(rows, CardDrawMode.THREE);
        Assert.Equal((1, 1, 1, 300, 120), (three.Games, three.CurrentStreak, three.BestStreak, three.AverageWinSeconds!.Value, three.FewestMoves!.Value));
        var none = HistorySummary.Of(Array.Empty<GameRecord>(), CardDrawMode.ONE);
        Assert.Null(none.WinPercent);
        Assert.Null(none.AverageWinSeconds);
        Assert.Null(none.FewestMoves);
    }

    [Fact]
    public void The_chart_holds_the_last_fifty_games_oldest_first()
    {
        var rows = Enumerable.Range(1, 70).Select(i => Row(i % 2 == 0, seconds: i)).ToList();
        var last = HistorySummary.Of(rows, CardDrawMode.ONE).Last;
        Assert.Equal(HistorySummary.ChartGames, last.Count);
        Assert.Equal(Enumerable.Range(21, 50), last.Select(r => r.Seconds));
    }

    [Fact]
    public void Every_counted_game_is_a_row_and_the_stored_statistics_agree_with_the_rows()
    {
        using var t = new TestTable();
        var history = (MemoryGameHistory)t.Services.History;
        t.StartGame(1234, CardDrawMode.ONE);
        history.Clear();
        foreach (var key in t.Scene.FindFirst<Stats>()!.Data.Keys.ToList()) t.Prefs.DeleteKey(key);
        t.Scene.FindFirst<Stats>()!.Load();

        // Abandoned for a new deal, after a draw and a few seconds of play.
        t.TapStock();
        t.Host.Advance(3.2);
        t.Deal(2024, CardDrawMode.ONE);
        var abandoned = history.Records.Single();
        Assert.Equal((DealCode.Encode(1234, CardDrawMode.ONE), false, 1, 3), (abandoned.DealCode, abandoned.Won, abandoned.Moves, abandoned.Seconds));

        // Won.
        t.TapStock();
        t.TapStock();
        t.Host.Advance(2.1);
        t.WinAndOpenGameOver();
        var won = history.Records[^1];
        Assert.True(won.Won);
        Assert.Equal(DealCode.Encode(2024, CardDrawMode.ONE), won.DealCode);
        Assert.Equal(2, won.Moves);
        Assert.Equal(t.Scene.FindFirst<Stats>()!.TotalCurrentScore, won.Score);
        t.Click("Popups/GameOver/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);

        // Three games in draw three, one won; then a change of draw mode with no game in play.
        t.Deal(7, CardDrawMode.THREE);
        t.Deal(8, CardDrawMode.THREE);
        t.Host.Advance(1.5);
        t.Game.TestWin();
        t.Host.Frame();
        t.Deal(9, CardDrawMode.THREE);
        t.OpenFromHud("Settings");
        t.Click("Popups/Settings/Bg/CardDraw/1");
        t.Host.Advance(1);

        foreach (var mode in new[] { CardDrawMode.ONE, CardDrawMode.THREE })
        {
            var rows = history.Records.Where(r => r.DrawMode == (int)mode).ToList();
            var wins = rows.Where(r => r.Won).ToList();
            Assert.Equal(rows.Count, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, mode)));
            Assert.Equal(wins.Count, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesWon, mode)));
            Assert.Equal(wins.Max(r => r.Score), t.Prefs.GetInt(Stats.GetKey(StatsProfile.HighScore, mode)));
            Assert.Equal(wins.Min(r => r.Seconds), t.Prefs.GetInt(Stats.GetKey(StatsProfile.BestTime, mode)));
        }
        Assert.Equal(new[] { false, true, false, true, false }, history.Records.Select(r => r.Won));
    }

    [Fact]
    public void The_statistics_popup_charts_the_games_and_plays_a_chosen_one_again()
    {
        using var t = new TestTable();
        t.StartGame(1234, CardDrawMode.ONE);
        var history = t.Services.History;
        history.Clear();
        history.Add(new GameRecord(DealCode.Encode(111, CardDrawMode.ONE), 1, true, 900, 120, 85, 0));
        history.Add(new GameRecord(DealCode.Encode(222, CardDrawMode.THREE), 3, false, 40, 60, 12, 0));
        history.Add(new GameRecord(DealCode.Encode(333, CardDrawMode.ONE), 1, false, 15, 30, 9, 0));
        t.OpenFromHud("Stats");
        Assert.Equal("50%", t.Text("Popups/Stats/Bg/ONE/WinRate/Text"));
        Assert.Equal("0, 1", t.Text("Popups/Stats/Bg/ONE/Streak/Text"));
        Assert.Equal("02:00", t.Text("Popups/Stats/Bg/ONE/AverageWin/Text"));
        Assert.Equal("85", t.Text("Popups/Stats/Bg/ONE/FewestMoves/Text"));
        Assert.Equal("-", t.Text("Popups/Stats/Bg/THREE/FewestMoves/Text"));
        Assert.True(t.At("Popups/Stats/Bg/ONE/Chart/Bar1").ActiveInHierarchy);
        Assert.False(t.At("Popups/Stats/Bg/ONE/Chart/Bar2").ActiveInHierarchy);
        var tall = t.Behaviour<UIButton>("Popups/Stats/Bg/ONE/Chart/Bar0").Size.Y;
        var short_ = t.Behaviour<UIButton>("Popups/Stats/Bg/ONE/Chart/Bar1").Size.Y;
        Assert.True(tall > short_ * 2, "bar height follows the game's time");

        t.Click("Popups/Stats/Bg/THREE/Chart/Bar0");
        Assert.Contains(DealCode.Encode(222, CardDrawMode.THREE), t.Text("Popups/Stats/Bg/Detail"));
        t.Click("Popups/Stats/Bg/Play");
        t.Settle();
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Empty(t.Popups());
        Assert.Equal(222, t.Game.Seed);
        Assert.Equal(CardDrawMode.THREE, Settings.Instance.CardDrawMode);
    }

    [Fact]
    public void Reset_asks_for_a_second_tap_and_then_clears_the_statistics_and_history_only()
    {
        using var t = new TestTable();
        t.StartGame(1234, CardDrawMode.THREE);
        Settings.Instance.Save();
        t.Deal(4321, CardDrawMode.THREE);
        t.TapStock();
        Assert.NotEmpty(t.Services.History.Records);
        Assert.NotEqual(0, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)));
        t.OpenFromHud("Stats");
        t.Click("Popups/Stats/Bg/Reset");
        Assert.Equal(StatsMenu.ConfirmCaption, t.Behaviour<UIButton>("Popups/Stats/Bg/Reset").Text);
        Assert.NotEmpty(t.Services.History.Records);
        t.Click("Popups/Stats/Bg/Reset");
        Assert.Empty(t.Services.History.Records);
        Assert.False(t.Prefs.HasKey(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)));
        Assert.Equal("0", t.Text($"Popups/Stats/Bg/THREE/{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)}/Text"));
        Assert.Equal(3, t.Prefs.GetInt(ProfileKey.CardDrawMode));
        t.Click("Popups/Stats/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.True(t.Game.IsGamerunning);
        Assert.Equal(4321, t.Game.Seed);
        Assert.Equal(1, t.Undo.undoCount);
    }
}
