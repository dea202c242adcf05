using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Moves;

/// <summary>The player's input while cards fly: it lands them and then acts, never lost.</summary>
public class FlightInputTests
{
    private static TestTable Table(out TableArranger arrange, CardDrawMode mode = CardDrawMode.ONE)
    {
        var t = new TestTable();
        t.Deal(42, mode);
        arrange = new TableArranger(t);
        return t;
    }

    private static void PressAndRelease(TestTable t, Vector2 at)
    {
        t.Press(at);
        t.Release(at);
    }

    [Fact]
    public void A_tap_on_a_card_while_the_drawn_card_still_flies_moves_the_tapped_card()
    {
        using var t = Table(out var a);
        a.Column(0, "KS").Column(1, "QH").Apply();
        PressAndRelease(t, TestTable.Flat(t.Stock.Object.Position));
        Assert.True(t.Game.CardsInFlight);
        var drawn = t.Stock.Peek();

        PressAndRelease(t, TestTable.VisiblePoint(a.Parse("QH")));
        t.Settle();

        Assert.Same(t.Column(0), a.Parse("QH").Parent);
        Assert.Equal(2, t.Undo.undoCount);
        Assert.Same(t.Waste, drawn!.Parent);
        Assert.Null(t.Stock.Cards.FirstOrDefault(c => c == drawn));
    }

    /// <summary>Draw three: the third card flies 0.18 s, longer than the 0.1 s tap lock.</summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 6)]
    public void The_stock_takes_a_new_tap_exactly_a_tenth_of_a_second_after_the_last(int framesBetweenReleases, int wasteCards)
    {
        using var t = Table(out var a, CardDrawMode.THREE);
        a.Column(0, "KS").Apply();
        var stock = TestTable.Flat(t.Stock.Object.Position);
        t.Press(stock);
        t.Release(stock);
        t.Host.Frames(framesBetweenReleases - 2);
        t.Press(stock);
        t.Release(stock); // framesBetweenReleases frames of 1/60 s after the first release
        t.Settle();
        Assert.Equal(wasteCards, t.Waste.Count);
        Assert.Equal(wasteCards / 3, t.Undo.undoCount);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    public void The_undo_button_takes_a_new_click_exactly_a_tenth_of_a_second_after_the_last(int framesBetweenReleases, int movesLeft)
    {
        using var t = Table(out var a);
        a.Column(0, "KS").Apply();
        t.TapStock();
        t.TapStock();
        var undo = TestTable.Flat(t.At("HUD/Undo").Position);
        t.Press(undo);
        t.Release(undo);
        t.Host.Frames(framesBetweenReleases - 2);
        t.Press(undo);
        t.Release(undo);
        t.Settle();
        Assert.Equal(movesLeft, t.Undo.undoCount);
    }

    [Fact]
    public void Undo_during_a_flight_lands_the_card_and_takes_the_move_back()
    {
        using var t = Table(out var a);
        a.Column(0, "KS").Column(1, "-3C", "QH").Apply();
        var queen = a.Parse("QH");
        var home = queen.Object.Position;
        PressAndRelease(t, TestTable.VisiblePoint(queen));
        Assert.True(t.Game.CardsInFlight);

        t.Host.Input.QueueKey("ctrl+z");
        t.Host.Frame();
        t.Settle();

        Assert.Same(t.Column(1), queen.Parent);
        Assert.Equal(home, queen.Object.Position);
        Assert.False(a.Parse("3C").Visible);
        Assert.Equal(0, t.Undo.undoCount);
        Assert.Equal(0, t.Score.TotalScore);
    }

    [Fact]
    public void A_press_where_a_card_is_landing_takes_the_landed_card_not_the_one_it_covers()
    {
        using var t = Table(out var a);
        a.Foundation(3, "AC", "2C").Column(0, "3C").Column(1, "4H").Apply();
        var three = a.Parse("3C");
        t.Drag(three, TestTable.Flat(t.Foundation(3).NextDropPoint()) + (TestTable.VisiblePoint(three) - TestTable.Flat(three.Object.Position)), settle: false);
        Assert.True(t.Game.CardsInFlight);

        // Grab the foundation's top at once and carry it to the red four.
        t.Drag(three, TestTable.Flat(t.Column(1).NextDropPoint()) + new Vector2(0, TableLayout.CardHeight / 2f - 0.2f), from: TestTable.Flat(t.Foundation(3).Object.Position) + new Vector2(0, TableLayout.CardHeight / 2f - 0.2f));

        Assert.Same(t.Column(1), three.Parent);
        Assert.Equal(new[] { "Card Clubs 1", "Card Clubs 2" }, t.Foundation(3).Cards.Reverse().Select(c => c.ToString()));
    }

    [Fact]
    public void A_refused_drop_flies_home_over_fifteen_hundredths_of_a_second()
    {
        using var t = Table(out var a);
        a.Column(0, "KH").Column(1, "QH").Apply();
        var queen = a.Parse("QH");
        var home = queen.Object.Position;
        t.Drag(queen, TestTable.Flat(t.Column(0).NextDropPoint()), settle: false);

        t.Host.Frames(6); // 0.1 s: a move would have landed
        Assert.True(Vector3.Distance(home, queen.Object.Position) > 0.1f, "the card is already home after 0.1 s");
        Assert.NotNull(queen.DraggingHandler);
        t.Host.Frames(3); // 0.15 s
        Assert.True(Vector3.Distance(home, queen.Object.Position) < 1e-4f, $"lies at {queen.Object.Position}, home is {home}");
        Assert.Null(queen.DraggingHandler);
        Assert.Same(t.Column(1), queen.Parent);
    }
}
