using Xunit;

namespace Solitaire.Solver.Tests;

public class FoundationMasksTests
{
    /// <summary>Heights of Clubs, Diamonds, Hearts, Spades; a king up next to another suit's ace up is the case a shift gets wrong.</summary>
    public static TheoryData<int, int, int, int> Heights => new()
    {
        { 0, 0, 0, 0 },
        { 1, 0, 0, 0 },
        { 13, 1, 0, 0 },
        { 13, 13, 13, 13 },
        { 12, 13, 1, 13 },
        { 0, 13, 13, 7 },
        { 5, 2, 12, 13 },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_next_card_and_the_top_of_each_foundation_are_read_off_the_cards_up(int clubs, int diamonds, int hearts, int spades)
    {
        int[] heights = [clubs, diamonds, hearts, spades];
        ulong up = 0, next = 0, tops = 0;
        for (var suit = 0; suit < 4; suit++)
        {
            for (var rank = 0; rank < heights[suit]; rank++) up |= 1UL << (suit * 13 + rank);
            if (heights[suit] < 13) next |= 1UL << (suit * 13 + heights[suit]);
            if (heights[suit] > 0) tops |= 1UL << (suit * 13 + heights[suit] - 1);
        }

        Assert.Equal(next, Search.NextUpOf(up));
        Assert.Equal(tops, Search.FoundationTopsOf(up));
    }
}
