using System.Globalization;
using System.Text.Json;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Game;

/// <summary>The figures of a finished game, a game that goes back to play, and how each game is counted and reported.</summary>
public class EndOfGameTests
{
    private static JsonElement Dump(TestTable t) => JsonDocument.Parse(StateDump.Write(t.Host, null, Array.Empty<string>())).RootElement;

    private static int Number(TestTable t, string path) => int.Parse(t.Text(path), CultureInfo.InvariantCulture);

    [Fact]
    public void The_last_card_is_scored_before_the_end_so_the_total_and_the_high_score_add_up()
    {
        using var t = new TestTable();
        t.Deal(1234);
        var arrange = new TableArranger(t);
        arrange.Column(0, "KH").Apply(restToStock: false);
        t.Host.Advance(20.01);
        Assert.Equal(JsonValueKind.Null, Dump(t).GetProperty("total").ValueKind);

        t.Tap(arrange.Parse("KH"));
        Assert.True(t.Game.EndState);
        t.Press(System.Numerics.Vector2.Zero);
        t.Release(System.Numerics.Vector2.Zero);
        t.Host.Advance(UiDriver.AnimationSeconds);

        var score = Number(t, "Popups/GameOver/Main/Score/Text");
        var bonus = Number(t, "Popups/GameOver/Main/TimeBonus/Text");
        var total = Number(t, "Popups/GameOver/Main/TotalScore/Text");
        Assert.Equal(10, score);
        Assert.Equal(Stats.ComputeTimeBonus(700000f, 20), bonus);
        Assert.Equal(score + bonus, total);
        Assert.Equal(total, t.Prefs.GetInt(Stats.GetKey(StatsProfile.HighScore, CardDrawMode.ONE)));
        Assert.Equal(total, Number(t, "Popups/GameOver/Main/HighScore/Text"));
        Assert.Equal(total, Dump(t).GetProperty("total").GetInt32());
    }

    /// <summary>Everything home but the king of hearts (face down under the queen of spades) and the kings of diamonds and spades.</summary>
    private static (TestTable Table, TableArranger Arrange) AllButThreeKings()
    {
        var t = new TestTable();
        t.Deal(1234);
        var arrange = new TableArranger(t);
        arrange.Column(0, "-KH", "QS").Column(1, "KD").Column(2, "KS").Apply(restToStock: false);
        return (t, arrange);
    }

    [Fact]
    public void Undoing_the_move_that_revealed_the_last_card_returns_the_game_to_play()
    {
        var (t, a) = AllButThreeKings();
        using var _ = t;
        var solve = t.Scene.FindFirst<AutoComplete>()!;
        var clock = t.Scene.FindFirst<GameTime>()!;
        t.Tap(a.Parse("QS"));
        Assert.False(t.Game.IsGamerunning);
        Assert.True(solve.IsShown);

        t.Host.Input.QueueKey("ctrl+z");
        t.Host.Frame();
        t.Settle();
        Assert.True(t.Game.IsGamerunning);
        Assert.False(solve.IsShown);
        Assert.False(a.Parse("KH").Visible);
        Assert.Same(t.Column(0), a.Parse("QS").Parent);
        var before = clock.Time;
        t.Host.Advance(2.01);
        Assert.Equal(before + 2, clock.Time);

        t.Tap(a.Parse("QS"));
        Assert.IsType<FoundationCardPile>(a.Parse("QS").Parent);
        Assert.True(solve.IsShown);
        Assert.False(t.Game.IsGamerunning);
    }

    [Fact]
    public void An_undo_while_the_finish_runs_changes_nothing_and_the_game_is_won()
    {
        var (t, a) = AllButThreeKings();
        using var _ = t;
        var solve = t.Scene.FindFirst<AutoComplete>()!;
        t.Tap(a.Parse("QS"));
        t.Click("HUD/Solve");
        t.Host.Frames(3);
        Assert.True(solve.IsSolving);
        var recorded = UndoController.Instance!.undoStack.Count;

        t.Host.Input.QueueKey("ctrl+z");
        t.Host.Frame();
        t.Settle();
        t.Host.Advance(2);

        Assert.True(UndoController.Instance.undoStack.Count <= recorded);
        Assert.All(t.Game.foundationCardPiles, f => Assert.Equal(13, f.Count));
        Assert.True(t.Game.EndState);
    }

    [Fact]
    public void A_won_game_is_counted_once_also_when_the_draw_mode_changes_afterwards()
    {
        using var t = new TestTable();
        t.StartGame();
        var played = t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE));
        t.WinAndOpenGameOver();
        t.Click("Popups/GameOver/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(played + 1, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)));

        t.OpenFromHud("Settings");
        t.Click("Popups/Settings/Bg/CardDraw/3");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(CardDrawMode.THREE, Settings.Instance.CardDrawMode);
        Assert.Equal(played + 1, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)));
        Assert.Equal(0, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)));
    }

    [Fact]
    public void A_second_new_deal_asked_for_while_the_first_deals_counts_and_reports_the_abandoned_game_once()
    {
        using var t = new TestTable();
        t.Deal(1234);
        var played = t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE));
        t.Analytics.Events.Clear();
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        t.Host.Frames(10);
        Assert.True(t.Game.IsDealing);
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        t.Settle();
        Assert.Equal(played + 1, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)));
        Assert.Single(t.Analytics.Events, e => e.Kind == "fail");
    }

    [Fact]
    public void The_level_fail_of_an_abandoned_game_carries_its_own_seed_and_time()
    {
        using var t = new TestTable();
        t.Deal(1234);
        t.Host.Advance(5.01);
        t.Analytics.Events.Clear();
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        t.Settle();
        var fail = Assert.Single(t.Analytics.Events, e => e.Kind == "fail");
        Assert.Equal("1234", fail.Data["Seed"]);
        Assert.Equal("00:05", fail.Data["Time"]);
        Assert.NotEqual(1234, t.Game.Seed);

        t.Host.Advance(3.01);
        var seed = t.Game.Seed;
        t.Analytics.Events.Clear();
        GameEventManager.TriggerCardDrawToggleEvent(CardDrawMode.THREE);
        fail = Assert.Single(t.Analytics.Events, e => e.Kind == "fail");
        Assert.Equal(seed.ToString(CultureInfo.InvariantCulture), fail.Data["Seed"]);
        Assert.Equal("00:03", fail.Data["Time"]);
    }
}
