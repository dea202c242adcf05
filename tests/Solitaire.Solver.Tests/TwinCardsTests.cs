using Xunit;

namespace Solitaire.Solver.Tests;

public class TwinCardsTests
{
    [Fact]
    public void Each_card_and_its_twin_are_of_one_rank_and_colour_and_the_mask_of_twins_matches_card_by_card()
    {
        ulong all = 0;
        for (var id = 0; id < 52; id++)
        {
            var card = SolverCard.FromId(id);
            var twin = SolverCard.FromId(Search.TwinCard(id));
            Assert.Equal(card.Rank, twin.Rank);
            Assert.Equal(card.IsRed, twin.IsRed);
            Assert.NotEqual(card.Suit, twin.Suit);
            Assert.Equal(1UL << Search.TwinCard(id), Search.TwinsOf(1UL << id));
            all |= Search.TwinsOf(1UL << id);
        }
        Assert.Equal((1UL << 52) - 1, Search.TwinsOf((1UL << 52) - 1));
        Assert.Equal((1UL << 52) - 1, all);
    }
}
