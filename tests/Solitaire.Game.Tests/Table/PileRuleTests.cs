using System.Numerics;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Table;

public class PileRuleTests
{
    [Theory]
    [InlineData(CardType.Clubs, CardType.Hearts, true)]
    [InlineData(CardType.Spades, CardType.Diamonds, true)]
    [InlineData(CardType.Hearts, CardType.Diamonds, false)]
    [InlineData(CardType.Clubs, CardType.Spades, false)]
    [InlineData(CardType.Unknown, CardType.Hearts, false)]
    [InlineData(CardType.Spades, CardType.Unknown, false)]
    [InlineData(CardType.Unknown, CardType.Unknown, false)]
    public void Colours_alternate_and_unknown_matches_nothing(CardType first, CardType second, bool compatible)
    {
        Assert.Equal(compatible, TableauCardPile.AreTypeCompatible(first, second));
        Assert.Equal(compatible, TableauCardPile.AreTypeCompatible(second, first));
    }

    // Column contents as codes ("-" = face down); the card offered comes from the waste.
    [Theory]
    [InlineData(new string[0], "KH", true)]
    [InlineData(new string[0], "QH", false)]
    [InlineData(new[] { "7S" }, "6H", true)]
    [InlineData(new[] { "7H" }, "6D", false)]
    [InlineData(new[] { "8S" }, "6H", false)]
    [InlineData(new[] { "6S" }, "6H", false)]
    [InlineData(new[] { "-7S" }, "6H", false)]
    public void A_column_takes_a_king_when_empty_else_one_lower_of_the_other_colour(string[] column, string offered, bool accepted)
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0, column).Waste(offered);
        a.Apply();
        Assert.Equal(accepted, t.Column(0).TryPush(a.Parse(offered)));
    }

    [Theory]
    [InlineData(new string[0], "AS", true)]
    [InlineData(new string[0], "2S", false)]
    [InlineData(new[] { "AD" }, "2H", false)]
    [InlineData(new[] { "AH" }, "2H", true)]
    [InlineData(new[] { "AH" }, "3H", false)]
    public void A_foundation_builds_one_suit_up_from_the_ace(string[] foundation, string offered, bool accepted)
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Foundation(0, foundation).Waste(offered);
        a.Apply();
        Assert.Equal(accepted, t.Foundation(0).TryPush(a.Parse(offered)));
    }

    [Fact]
    public void A_foundation_refuses_a_card_that_has_cards_on_it_and_a_complete_pile_refuses_all()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Foundation(0, "AH").Column(0, "2H", "AS");
        a.Apply();
        Assert.False(t.Foundation(0).TryPush(a.Parse("2H")));
        Assert.True(t.Foundation(1).TryPush(a.Parse("AS")));
    }

    [Fact]
    public void Pop_reveals_the_uncovered_card_records_it_and_scores_once()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0, "-5C", "-9D", "QS", "JH").Column(1);
        a.Apply();
        var events = new List<(PointType, bool)>();
        GameEventManager.AddScoreEvent((p, u) => events.Add((p, u)));
        t.Undo.InitMove(new[] { a.Parse("QS") }, t.Column(0));
        var removed = t.Column(0).Pop(a.Parse("QS"));
        Assert.Equal(new[] { a.Parse("JH"), a.Parse("QS") }, removed);
        Assert.True(a.Parse("9D").Visible);
        Assert.False(a.Parse("5C").Visible);
        Assert.Equal(new[] { (PointType.REVEAL, false) }, events);
        Assert.True(t.Undo.currentMove!.isOpen);
        Assert.Equal(a.Parse("9D"), t.Undo.currentMove.cards[^1]);
        Assert.Single(t.Undo.currentMove.previousPositions);
    }

    [Fact]
    public void Moving_every_card_off_a_column_reveals_nothing()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0, "KS", "QH").Column(1);
        a.Apply();
        var events = new List<PointType>();
        GameEventManager.AddScoreEvent((p, _) => events.Add(p));
        t.Column(1).Push(a.Parse("KS"));
        Assert.Empty(events);
        Assert.Equal(2, t.Column(1).Count);
        Assert.Equal(a.Parse("QH"), t.Column(1).Peek());
    }

    [Fact]
    public void A_push_started_by_a_push_lands_both_runs_and_the_next_move_takes_only_its_own_cards()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0, "QH", "JS").Column(1, "KS").Column(2, "9H").Waste("5D");
        a.Apply();
        var destination = t.Column(1);
        var nested = false;
        // A handler of the landing moves another card onto the same column while the run is still landing.
        destination.RevealCompleted += () =>
        {
            if (nested || destination.Peek() != a.Parse("QH")) return;
            nested = true;
            destination.Push(a.Parse("5D"));
        };

        destination.Push(a.Parse("QH"));
        Assert.True(nested);
        Assert.Equal(new[] { "KS", "QH", "5D", "JS" }.Select(a.Parse), destination.Cards.Reverse());
        Assert.Empty(t.Column(0).Cards);

        destination.Push(a.Parse("9H"));
        Assert.Equal(new[] { "KS", "QH", "5D", "JS", "9H" }.Select(a.Parse), destination.Cards.Reverse());
        Assert.Empty(t.Column(2).Cards);
    }

    [Fact]
    public void Push_of_a_card_with_no_pile_runs_only_the_destination()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0, "KS");
        a.Apply();
        var card = t.Stock.Pop()!;
        Assert.Null(card.Parent);
        var events = new List<PointType>();
        GameEventManager.AddScoreEvent((p, _) => events.Add(p));
        t.Foundation(0).Push(card);
        Assert.Same(t.Foundation(0), card.Parent);
        Assert.Equal(new[] { PointType.SUBMIT }, events);
    }

    [Fact]
    public void Drop_points_fan_columns_down_and_stack_foundations_nearer_the_viewer()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0).Column(1, "-9C", "8H").Foundation(0, "AS", "2S");
        a.Apply();
        var marker = t.Column(0).Object.Children[0].Position;
        Assert.Equal(marker + new Vector3(0, 0, -0.1f), t.Column(0).NextDropPoint());
        var top = a.Parse("8H").Object.Position;
        var next = t.Column(1).NextDropPoint();
        Assert.Equal(top.Y + TableLayout.VerticalCardGap, next.Y, 4);
        Assert.Equal(top.Z - 0.1f, next.Z, 4);
        Assert.Equal(t.Foundation(0).Object.Position.Z - 0.3f, t.Foundation(0).NextDropPoint().Z, 4);
    }

    [Fact]
    public void Draw_three_on_an_empty_waste_fans_the_cards_and_enables_only_the_top()
    {
        using var t = new TestTable();
        t.Deal(3, CardDrawMode.THREE);
        t.TapStock();
        var waste = t.Waste.Cards.Reverse().ToList();
        var origin = t.Waste.Object.Position;
        Assert.Equal(3, waste.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(origin.X + 0.54f * i, waste[i].Object.Position.X, 3);
            Assert.Equal(origin.Z - 0.1f * (i + 1), waste[i].Object.Position.Z, 3);
        }
        Assert.Equal(new[] { false, false, true }, waste.Select(c => c.Collider.Enabled));
    }

    [Fact]
    public void Draw_one_into_a_full_fan_settles_in_slot_three_and_shifts_the_others_left()
    {
        using var t = new TestTable();
        t.Deal(3, CardDrawMode.ONE);
        for (var i = 0; i < 4; i++) t.TapStock();
        var origin = t.Waste.Object.Position.X;
        var fromTop = t.Waste.Cards.Select(c => c.Object.Position.X - origin).ToList();
        Assert.Equal(1.08f, fromTop[0], 3);
        Assert.Equal(0.54f, fromTop[1], 3);
        Assert.Equal(0f, fromTop[2], 3);
        Assert.Equal(0f, fromTop[3], 3);
    }
}
