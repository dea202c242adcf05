using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Audio;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Moves;

public class MoveTests
{
    private static TestTable Table(out TableArranger arrange)
    {
        var t = new TestTable();
        t.Deal(42);
        arrange = new TableArranger(t);
        return t;
    }

    [Fact]
    public void Dragging_a_card_onto_a_column_that_accepts_it_moves_it_and_reveals_the_card_below()
    {
        using var t = Table(out var a);
        a.Column(0, "KS").Column(1, "-3C", "QH").Apply();
        var queen = a.Parse("QH");
        t.Drag(queen, TestTable.Flat(t.Column(0).NextDropPoint()));
        Assert.Same(t.Column(0), queen.Parent);
        Assert.True(a.Parse("3C").Visible);
        Assert.Equal(5, t.Score.TotalScore);
        Assert.Equal(1, t.Undo.undoCount);
        Assert.Same(t.Column(0).Object, queen.Object.Parent);
    }

    [Fact]
    public void An_illegal_drop_flies_back_and_records_nothing()
    {
        using var t = Table(out var a);
        a.Column(0, "KH").Column(1, "QH").Apply();
        var queen = a.Parse("QH");
        var before = queen.Object.Position;
        t.Audio.Clear();
        t.Drag(queen, TestTable.Flat(t.Column(0).NextDropPoint()));
        Assert.Same(t.Column(1), queen.Parent);
        Assert.True(Vector3.Distance(before, queen.Object.Position) < 1e-4f, $"landed at {queen.Object.Position}, lay at {before}");
        Assert.Equal(0, t.Undo.undoCount);
        Assert.Equal(0, t.Score.TotalScore);
        Assert.Contains(SoundClips.Drop, t.Audio.Played);
        Assert.True(queen.Collider.Enabled);
        Assert.Null(t.Scene.FindByName("DraggingHandler"));
    }

    [Fact]
    public void Dragging_a_run_carries_the_cards_on_it_in_order()
    {
        using var t = Table(out var a);
        a.Column(0, "-2C", "9S", "8H", "7C").Column(1, "10D").Apply();
        t.Drag(a.Parse("9S"), TestTable.Flat(t.Column(1).NextDropPoint()));
        Assert.Equal(new[] { "Card Diamonds 10", "Card Spades 9", "Card Hearts 8", "Card Clubs 7" }, t.Column(1).Cards.Reverse().Select(c => c.ToString()));
        Assert.Equal(1, t.Column(0).Count);
        Assert.True(t.Column(0).Peek()!.Visible);
    }

    [Fact]
    public void A_waste_card_that_fits_a_foundation_and_a_column_goes_to_the_foundation_on_a_tap()
    {
        using var t = Table(out var a);
        a.Foundation(0, "AH").Column(0, "3C").Waste("2H").Apply();
        t.Tap(a.Parse("2H"));
        Assert.Same(t.Foundation(0), a.Parse("2H").Parent);
        Assert.Equal(10, t.Score.TotalScore);
    }

    [Fact]
    public void A_waste_card_tapped_onto_a_column_scores_five_and_undo_takes_it_back()
    {
        using var t = Table(out var a);
        a.Column(2, "9C").Waste("5S", "8D").Apply();
        var eight = a.Parse("8D");
        var wasteBefore = eight.Object.Position;
        t.Tap(eight);
        Assert.Same(t.Column(2), eight.Parent);
        Assert.Equal(5, t.Score.TotalScore);
        t.Undo.UndoLastMove();
        t.Settle();
        Assert.Same(t.Waste, eight.Parent);
        Assert.Equal(0, t.Score.TotalScore);
        Assert.Equal(wasteBefore, eight.Object.Position);
        Assert.True(eight.Collider.Enabled);
    }

    [Fact]
    public void Tapping_a_face_down_card_or_a_foundation_card_moves_nothing()
    {
        using var t = Table(out var a);
        a.Foundation(0, "AS").Column(0, "-KD", "2S").Column(1).Apply();
        t.Tap(a.Parse("AS"));
        Assert.Same(t.Foundation(0), a.Parse("AS").Parent);
        Assert.Equal(0, t.Undo.undoCount);
    }

    [Fact]
    public void A_king_tapped_at_the_bottom_of_a_column_moves_with_its_run_to_the_first_empty_column()
    {
        using var t = Table(out var a);
        a.Column(0, "-4C", "KH", "QS").Column(1, "2D").Column(3).Apply();
        t.Tap(a.Parse("KH"));
        Assert.Equal(new[] { "Card Hearts 13", "Card Spades 12" }, t.Column(2).Cards.Reverse().Select(c => c.ToString()));
        Assert.True(a.Parse("4C").Visible);
    }

    [Fact]
    public void Undo_of_a_move_that_revealed_a_card_turns_it_down_and_restores_the_score()
    {
        using var t = Table(out var a);
        a.Column(0, "-6D", "AC").Apply();
        t.Tap(a.Parse("AC"));
        Assert.Equal(15, t.Score.TotalScore);
        t.Undo.UndoLastMove();
        t.Settle();
        Assert.Equal(0, t.Score.TotalScore);
        Assert.False(a.Parse("6D").Visible);
        Assert.Same(t.Column(0), a.Parse("AC").Parent);
        Assert.Equal(a.Parse("AC"), t.Column(0).Peek());
    }

    [Theory]
    [InlineData(CardDrawMode.ONE)]
    [InlineData(CardDrawMode.THREE)]
    public void Drawing_through_the_stock_and_recycling_keeps_every_card_and_undo_restores_the_stock(CardDrawMode mode)
    {
        using var t = new TestTable();
        t.Deal(7, mode);
        var stockOrder = t.Stock.Cards.Select(c => c.ToString()).ToList();
        var draws = 0;
        while (t.Stock.Count > 0) { t.TapStock(); draws++; }
        Assert.Equal(mode == CardDrawMode.ONE ? 24 : 8, draws);
        Assert.Equal(24, t.Waste.Count);
        Assert.All(t.Waste.Cards, c => Assert.True(c.Visible));
        Assert.Single(t.Waste.Cards, c => c.Collider.Enabled);
        Assert.True(t.Waste.Peek()!.Collider.Enabled);
        t.TapStock(); // recycle
        Assert.Equal(0, t.Waste.Count);
        Assert.Equal(stockOrder, t.Stock.Cards.Select(c => c.ToString()).ToList());
        Assert.All(t.Stock.Cards, c => Assert.False(c.Visible));
        while (t.Undo.undoCount > 0) { t.Undo.UndoLastMove(); t.Settle(); }
        Assert.Equal(stockOrder, t.Stock.Cards.Select(c => c.ToString()).ToList());
        Assert.Equal(0, t.Waste.Count);
        Assert.All(t.Stock.Cards, c => Assert.Equal(t.Stock.Object.Position, c.Object.Position));
        Assert.Equal(52, t.AllCards.Count());
    }

    [Fact]
    public void A_second_stock_tap_while_a_draw_of_three_still_flies_draws_nothing_twice()
    {
        using var t = new TestTable();
        t.Deal(11, CardDrawMode.THREE);
        var stockPoint = TestTable.Flat(t.Stock.Object.Position);
        for (var i = 0; i < 6; i++)
        {
            t.Press(stockPoint);
            t.Release(stockPoint);
            t.Host.Frames(5); // 0.1 s: the lock is over while the third card still flies
        }
        t.Settle();
        var cards = t.AllCards.ToList();
        Assert.Equal(52, cards.Count);
        Assert.Equal(52, cards.Distinct().Count());
        Assert.All(t.Waste.Cards, c => Assert.Same(t.Waste, c.Parent));
        while (t.Undo.undoCount > 0) { t.Undo.UndoLastMove(); t.Settle(); }
        Assert.Equal(24, t.Stock.Count);
    }

    [Fact]
    public void A_won_game_reaches_the_end_once_and_the_next_release_asks_for_the_game_over_popup()
    {
        using var t = Table(out var a);
        var ends = 0;
        var gameOver = 0;
        GameEventManager.AddGameStateChangeEvent((s, _) => { if (s == GameState.END) ends++; });
        PopupEventManager.AddStateChangeEvent((s, type, _) => { if (s == PopupState.Open && type == PopupType.GameOver) gameOver++; });
        a.Column(0, "KS").Apply(restToStock: false);
        Assert.Equal(12, t.Game.foundationCardPiles.Single(f => f.Peek()?.Type == CardType.Spades).Count);
        t.Tap(a.Parse("KS"));
        Assert.Equal(1, ends);
        Assert.True(t.Game.EndState);
        Assert.NotNull(t.Scene.FindByName("Confetti"));
        t.Host.Advance(1.5);
        Assert.Equal(0, gameOver);
        t.Press(Vector2.Zero);
        t.Release(Vector2.Zero);
        Assert.Equal(1, gameOver);
        t.Press(Vector2.Zero);
        t.Release(Vector2.Zero);
        Assert.Equal(1, gameOver);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Solve_finishes_a_revealed_table()
    {
        using var t = Table(out var a);
        a.Column(0, "KS", "QH").Column(1, "KH", "QS").Column(2, "JH").Waste("KD").Apply(restToStock: false);
        Assert.True(t.Game.IsGamerunning);
        t.Tap(a.Parse("KD")); // the last card off the waste: nothing is face down any more
        Assert.False(t.Game.IsGamerunning);
        var ends = 0;
        GameEventManager.AddGameStateChangeEvent((s, _) => { if (s == GameState.END) ends++; });
        var solve = t.Scene.FindFirst<AutoComplete>()!;
        Assert.True(solve.IsShown);
        t.Press(TestTable.Flat(solve.Object.Position));
        t.Release(TestTable.Flat(solve.Object.Position));
        t.Host.Advance(3);
        Assert.Equal(1, ends);
        Assert.All(t.Game.foundationCardPiles, f => Assert.True(f.IsComplete));
        Assert.Contains("Solve Game Done", t.Logs.TakeLines());
    }
}

public class EndOfGameTests
{
    [Fact]
    public void Winning_by_hand_shows_no_solve_button_and_the_clock_stops_at_the_recorded_time()
    {
        using var t = new TestTable();
        t.Deal(42);
        var a = new TableArranger(t);
        a.Column(0, "KS").Apply(restToStock: false);
        t.Host.Advance(2.5);
        t.Tap(a.Parse("KS"));
        Assert.True(t.Game.EndState);
        var solve = t.Scene.FindFirst<AutoComplete>()!;
        Assert.False(solve.IsShown);
        var clock = t.Scene.FindFirst<GameTime>()!;
        var atEnd = clock.Time;
        t.Host.Advance(3);
        Assert.Equal(atEnd, clock.Time);
        Assert.Equal(atEnd, t.Prefs.GetInt(Stats.GetKey(StatsProfile.BestTime, CardDrawMode.ONE)));
    }
}

public class InterruptedDragTests
{
    [Fact]
    public void A_popup_opening_mid_drag_sends_the_cards_home_on_release()
    {
        using var t = new TestTable();
        t.Deal(42);
        var a = new TableArranger(t);
        a.Column(0, "KS").Column(1, "-4C", "QH").Apply();
        var queen = a.Parse("QH");
        var home = queen.Object.Position;
        var from = TestTable.VisiblePoint(queen);
        t.Press(from);
        for (var i = 1; i <= 4; i++) t.Move(from + new System.Numerics.Vector2(0.4f * i, 0.3f * i));
        Assert.NotNull(queen.DraggingHandler);
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Settings);
        t.Release(TestTable.Flat(t.Column(0).NextDropPoint()));
        t.Settle();
        Assert.Same(t.Column(1), queen.Parent);
        Assert.Same(t.Column(1).Object, queen.Object.Parent);
        Assert.True(System.Numerics.Vector3.Distance(home, queen.Object.Position) < 1e-4f);
        Assert.Equal(0, t.Undo.undoCount);
        Assert.Null(t.Scene.FindByName("DraggingHandler"));
    }

    [Fact]
    public void A_new_deal_during_a_drag_leaves_no_holder_behind()
    {
        using var t = new TestTable();
        t.Deal(42);
        var card = t.Column(6).Peek()!;
        var from = TestTable.VisiblePoint(card);
        t.Press(from);
        for (var i = 1; i <= 4; i++) t.Move(from + new System.Numerics.Vector2(0, -0.5f * i));
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        t.Settle();
        t.Release(from);
        t.Host.Frames(2);
        Assert.Null(t.Scene.FindByName("DraggingHandler"));
        Assert.Equal(52, t.AllCards.Count());
    }
}

public class PauseMidDragTests
{
    [Fact]
    public void Closing_the_app_mid_drag_saves_the_held_cards_on_their_pile_in_place()
    {
        var prefs = new Solitaire.Engine.Storage.MemoryPreferenceStore();
        TableSnapshot before;
        using (var t = new TestTable(prefs))
        {
            t.Deal(42);
            before = new TableSnapshot(t);
            var card = t.Column(3).Peek()!;
            var from = TestTable.VisiblePoint(card);
            t.Press(from);
            for (var i = 1; i <= 4; i++) t.Move(from + new System.Numerics.Vector2(0.5f * i, -0.6f * i));
            Assert.NotNull(card.DraggingHandler);
            t.Host.Close();
        }
        using var again = new TestTable(prefs);
        again.Settle();
        new TableSnapshot(again).AssertSame(before, context: "resumed after a close mid-drag");
        Assert.Null(again.Scene.FindByName("DraggingHandler"));
    }
}
