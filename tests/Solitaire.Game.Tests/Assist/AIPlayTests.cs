using dravik.solitaire;
using Solitaire.Engine.Scenes;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Assist;

/// <summary>The deal tester's steps on small arranged tables.</summary>
public class AIPlayTests
{
    /// <summary>A dealt table with the tester beside it, in its test mode, not yet playing.</summary>
    private static (TestTable Table, AIPlay Tester) TesterTable()
    {
        var t = new TestTable();
        t.Deal(1234);
        var tester = t.Scene.Add(new SceneObject("AIPlay")).AddBehaviour(new AIPlay(t.Game));
        tester.isGamerunning = true;
        t.Waste.isTestMode = true;
        t.Logs.TakeLines();
        return (t, tester);
    }

    [Theory]
    [InlineData("6S", true)]
    [InlineData("6D", false)]
    public void A_waste_card_goes_to_a_column_before_a_foundation(string columnTop, bool toColumn)
    {
        var (t, tester) = TesterTable();
        using var _ = t;
        new TableArranger(t).Foundation(0, "AH", "2H", "3H", "4H").Column(0, columnTop).Waste("5H").Apply();

        Assert.True(tester.CheckForPossibleMove());

        var card = t.Card(CardType.Hearts, 5);
        Assert.Same(toColumn ? t.Column(0) : t.Foundation(0), card.Parent);
        Assert.Equal(0, t.Waste.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_king_heading_its_column_stays_while_one_on_hidden_cards_moves_to_an_empty_column(bool onHiddenCard)
    {
        var (t, tester) = TesterTable();
        using var _ = t;
        var arranger = new TableArranger(t);
        if (onHiddenCard) arranger.Column(0, "-3D", "KS");
        else arranger.Column(0, "KS");
        arranger.Apply();
        var stockBefore = t.Stock.Count;

        Assert.True(tester.CheckForPossibleMove());
        t.Host.Frame(); // the run's zero-length moves land on the next frame

        var king = t.Card(CardType.Spades, 13);
        if (onHiddenCard)
        {
            Assert.Same(t.Column(1), king.Parent);
            Assert.True(t.Card(CardType.Diamonds, 3).Visible);
            Assert.Equal(stockBefore, t.Stock.Count);
        }
        else
        {
            Assert.Same(t.Column(0), king.Parent);
            Assert.Equal(stockBefore - 1, t.Stock.Count); // nothing moved, so the stock was tapped
        }
    }

    [Fact]
    public void Each_step_on_an_empty_stock_counts_a_turn_even_while_the_stock_ignores_taps()
    {
        var (t, tester) = TesterTable();
        using var _ = t;
        new TableArranger(t).Waste("5H").Apply(restToStock: false);
        t.Stock.touchEnable = false; // the lock after an accepted tap

        Assert.True(tester.CheckForPossibleMove());
        Assert.True(tester.CheckForPossibleMove());
        Assert.Equal(2, tester.turnCount);
        Assert.Equal(1, t.Waste.Count);

        t.Stock.touchEnable = true;
        Assert.True(tester.CheckForPossibleMove());
        t.Host.Frame();
        Assert.Equal(3, tester.turnCount);
        Assert.Equal(0, t.Waste.Count);
        Assert.Equal(1, t.Stock.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deal_with_no_move_left_is_not_winnable(bool atTurnLimitWithStock)
    {
        var (t, tester) = TesterTable();
        using var _ = t;
        new TableArranger(t).Column(0, "-2C", "9D").Apply(restToStock: atTurnLimitWithStock);
        tester.MaxTurnCount = 3;
        if (atTurnLimitWithStock) tester.turnCount = 3;
        Assert.Equal(atTurnLimitWithStock, t.Stock.Count > 0);

        tester.StartRoutine(tester.PossibleMove());

        var lines = t.Logs.TakeLines();
        Assert.Contains("NOT WINNABLE", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("GAME WIN", StringComparison.Ordinal));
        Assert.Empty(tester.seedItem.SolvableList);
        Assert.True(t.Game.IsDealing, "the next random deal should have started");
    }

    [Fact]
    public void A_deal_left_wholly_face_up_with_stock_and_waste_used_up_is_won_with_its_turn_count()
    {
        var (t, tester) = TesterTable();
        using var _ = t;
        new TableArranger(t).Column(0, "6S").Waste("5H").Apply(restToStock: false);
        tester.turnCount = 3;
        var seed = t.Game.Seed;

        tester.StartRoutine(tester.PossibleMove());

        Assert.Contains("GAME WIN IN TURN : 3", t.Logs.TakeLines());
        var entry = Assert.Single(tester.seedItem.SolvableList);
        Assert.Equal((seed, 3, false), (entry.Value, entry.Count, entry.Used));
        Assert.Equal(3, tester.seedItem.maxTurnCount);
        Assert.True(t.Game.IsDealing, "the next random deal should have started");
    }
}
