using dravik.solitaire;
using Solitaire.Game.Tests.Support;
using Solitaire.Solver;

namespace Solitaire.Game.Tests.Solving;

public sealed class NoMovesTests
{
    // Draw three, and nothing on the dealt table or in any trip through the stock can move.
    private const int DeadDeal = 716;

    [Fact]
    public void A_deal_with_no_move_at_all_shows_the_notice_at_once_and_the_table_stays_in_play()
    {
        using var t = new TestTable();
        t.Deal(DeadDeal, CardDrawMode.THREE);
        t.Host.Advance(UiDriver.AnimationSeconds);

        Assert.False(t.Watcher().MovesLeft);
        Assert.Contains(nameof(PopupType.NoMoves), t.Popups());
        Assert.Contains("\"movesLeft\":false", StateDump.Write(t.Host, null, []));
        // A notice, not a modal popup: the table is not paused and no layover blocks it.
        Assert.False(t.Game.IsPaused);
        Assert.False(t.PopupLayoverShown());
        Assert.Equal(NoMovesNotice.NoMovesText, t.Behaviour<Solitaire.Engine.UI.UIButton>("HUD/Hint").Text);
        var stockBefore = t.Stock.Count;
        t.TapStock();
        Assert.Equal(stockBefore - 3, t.Stock.Count);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Single(t.Popups(), nameof(PopupType.NoMoves));
    }

    [Fact]
    public void Keep_looking_closes_the_notice_for_good_and_the_hint_button_brings_it_back_instead_of_the_stock_marker()
    {
        using var t = new TestTable();
        t.Deal(DeadDeal, CardDrawMode.THREE);
        t.Host.Advance(UiDriver.AnimationSeconds);

        t.Click("Popups/NoMoves/Menu/Keep");
        t.Host.Advance(1.0);
        Assert.DoesNotContain(nameof(PopupType.NoMoves), t.Popups());

        t.Click("HUD/Hint");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Contains(nameof(PopupType.NoMoves), t.Popups());
        Assert.False(t.At("StockHint").ActiveSelf);
    }

    [Fact]
    public void A_modal_popup_opened_over_the_notice_closes_it_so_nothing_stands_over_the_popup()
    {
        using var t = new TestTable();
        t.Deal(DeadDeal, CardDrawMode.THREE);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Contains(nameof(PopupType.NoMoves), t.Popups());

        t.Click("HUD/NewGame");
        t.Host.Advance(UiDriver.AnimationSeconds);

        Assert.Equal(new[] { nameof(PopupType.NewGame) }, t.Popups());
    }

    [Theory]
    [InlineData(1, CardDrawMode.ONE)]
    [InlineData(5, CardDrawMode.THREE)]
    [InlineData(1234, CardDrawMode.THREE)]
    public void A_table_with_moves_never_shows_the_notice(int seed, CardDrawMode mode)
    {
        using var t = new TestTable();
        t.Deal(seed, mode);
        for (var i = 0; i < 6; i++)
        {
            Assert.True(t.Watcher().MovesLeft);
            Assert.DoesNotContain(nameof(PopupType.NoMoves), t.Popups());
            t.TapStock();
        }
        Assert.Contains("\"movesLeft\":true", StateDump.Write(t.Host, null, []));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_cards_the_rule_check_reaches_through_the_stock_are_those_that_tapping_brings_to_the_waste(int draw)
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var deal = SolverPosition.FromSeed(seed, draw);
            // Part way into a trip, so this trip and the later ones take the stock in different threes.
            var stock = deal.StockTopFirst.ToList();
            var waste = new List<SolverCard>();
            for (var tap = 0; tap < seed % 9; tap++) Tap(stock, waste, draw);
            var position = SolverPosition.FromPiles(draw, stock, waste, deal.Foundations, deal.Columns);

            var seen = new HashSet<SolverCard>();
            if (waste.Count > 0) seen.Add(waste[^1]);
            for (var tap = 0; tap < 3 * 25; tap++)
            {
                Tap(stock, waste, draw);
                if (waste.Count > 0) seen.Add(waste[^1]);
            }

            Assert.True(seen.SetEquals(MoveRules.TalonCards(position)), $"seed {seed}");
        }
    }

    /// <summary>A tap as the game does it: up to <paramref name="draw"/> cards from the stock's top, or the waste turned over.</summary>
    private static void Tap(List<SolverCard> stockTopFirst, List<SolverCard> wasteBottomFirst, int draw)
    {
        if (stockTopFirst.Count == 0)
        {
            stockTopFirst.AddRange(wasteBottomFirst);
            wasteBottomFirst.Clear();
            return;
        }
        for (var i = 0; i < draw && stockTopFirst.Count > 0; i++)
        {
            wasteBottomFirst.Add(stockTopFirst[0]);
            stockTopFirst.RemoveAt(0);
        }
    }
}
