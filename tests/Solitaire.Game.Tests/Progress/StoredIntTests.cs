using dravik.solitaire;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Progress;

/// <summary>Counters and times of a hand-edited store: clamped and logged, never wrapped; a wrong type reads as the default.</summary>
public class StoredIntTests
{
    [Fact]
    public void A_games_played_count_at_the_largest_int_stays_there_instead_of_wrapping_negative()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("ONE_GamesPlayed", int.MaxValue);
        prefs.SetInt("THREE_GamesPlayed", int.MaxValue);
        using var t = new TestTable(prefs);
        t.StartGame();
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        t.Settle();
        Assert.Equal(int.MaxValue, prefs.GetInt("ONE_GamesPlayed"));
        Assert.Equal(int.MaxValue, Stats.Instance!.TotalMatchCount);
        Assert.Contains(t.Logs.TakeLines(), l => l.Contains("ONE_GamesPlayed is at its largest"));
    }

    [Theory]
    [InlineData("ONE_GamesWon", -4, 0)]
    [InlineData("THREE_BestTime", -30, 0)]
    [InlineData("ONE_HighScore", -30, -30)]
    public void A_stored_statistic_out_of_range_is_clamped_and_logged(string key, int stored, int read)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(key, stored);
        using var t = new TestTable(prefs);
        Assert.Equal(read, Stats.Instance!.Data[key]);
        Assert.Equal(stored != read, t.StartUpLines.Any(l => l.Contains($"Stored {key} {stored} is outside")));
    }

    [Fact]
    public void A_statistic_stored_as_text_reads_as_its_default_and_leaves_the_other_keys_alone()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("ONE_GamesWon", "seven");
        prefs.SetInt("ONE_GamesPlayed", 4);
        prefs.SetInt("ONE_HighScore", 900);
        using var t = new TestTable(prefs);
        Assert.Equal(0, Stats.Instance!.Data["ONE_GamesWon"]);
        Assert.Contains(t.StartUpLines, l => l.Contains("Stored ONE_GamesWon is not a whole number"));
        Assert.Equal(4, Stats.Instance.Data["ONE_GamesPlayed"]);
        Assert.Equal(900, prefs.GetInt("ONE_HighScore"));

        t.StartGame();
        t.Game.TestWin();
        Assert.Equal(1, prefs.GetInt("ONE_GamesWon"));
        Assert.Equal(5, prefs.GetInt("ONE_GamesPlayed"));
    }

    [Fact]
    public void A_huge_saved_time_resumes_clamped_to_the_clock_s_largest_and_the_clock_stops_there()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = new TestTable(prefs))
        {
            first.Deal(3107);
            first.TapStock();
            first.Host.SetPaused(true);
            first.Host.Close();
        }
        prefs.SetInt(ProfileKey.SavedTime, 2_000_000_000);
        using var t = new TestTable(prefs);
        t.Settle();
        Assert.True(t.Game.IsGamerunning);
        var clock = t.Scene.FindFirst<GameTime>()!;
        Assert.Equal(GameTime.MaxTime, clock.Time);
        t.Host.Advance(3);
        Assert.Equal(GameTime.MaxTime, clock.Time);
        Assert.Equal("99:59:59", t.Text("HUD/Time"));
        Assert.Contains(t.Logs.TakeLines(), l => l.Contains("Stored SavedTime 2000000000 is outside"));
    }
}
