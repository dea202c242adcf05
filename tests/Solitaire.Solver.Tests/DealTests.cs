using Solitaire.Solver;

namespace Solitaire.Solver.Tests;

public class DealTests
{
    [Fact]
    public void The_shuffle_is_a_stable_sort_of_one_random_key_a_card_in_building_order()
    {
        foreach (var seed in new[] { 0, 1, 42, 1468727501, int.MaxValue })
        {
            var random = new Random(seed);
            var keys = Enumerable.Range(0, 52).Select(_ => random.Next()).ToArray();
            var expected = Enumerable.Range(0, 52).OrderBy(i => keys[i]).ToArray();
            Assert.Equal(expected, KlondikeDeal.ShuffleOrder(seed, 52));
        }
    }

    [Fact]
    public void A_deal_lays_columns_of_one_to_seven_from_the_deck_and_leaves_the_rest_in_the_stock_in_order()
    {
        var deck = KlondikeDeal.Deck(99);
        var position = SolverPosition.FromSeed(99, 3);
        Assert.Equal(deck[0], position.Columns[0].Cards[0]);
        Assert.Equal(deck[21..28], position.Columns[6].Cards);
        Assert.Equal(6, position.Columns[6].FaceDownCount);
        Assert.Equal(deck[28..], position.StockTopFirst);
        Assert.Empty(position.WasteBottomFirst);
    }
}
