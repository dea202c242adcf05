namespace Solitaire.Solver.Tests;

public class LostComponentsTests
{
    // Positions of a search's path, each entered with this many positions under it so every proof is kept.
    private const long Apart = 100;
    private const int SameCards = 0x0305;
    private const int FewerCards = 0x0304;

    private static (ulong A, ulong B) KeyOf(int position) => ((ulong)position << 32 | 0xAB0000, (ulong)position * 0x9E3779B97F4A7C15UL);

    private static bool Proved(ProvedLost proofs, int position) => proofs.Contains(KeyOf(position).A, KeyOf(position).B, 3);

    private static void Open(LostComponents components, int depth, int position, int cards) =>
        components.Open(depth, position * Apart, KeyOf(position).A, KeyOf(position).B, cards);

    [Fact]
    public void Positions_that_lead_back_up_the_path_are_not_lost_while_the_first_of_them_may_still_win()
    {
        // 1 -> 2 -> 3, and 3 leads back to 1, all with the same cards; 2 and 3 are searched through, 1 is
        // not: a move of 1 not yet tried may win, and then 3 wins through 1 and 2 through 3.
        var components = new LostComponents();
        var proofs = new ProvedLost();
        Open(components, 0, 1, SameCards);
        Open(components, 1, 2, SameCards);
        Open(components, 2, 3, SameCards);
        components.LedBack(2);
        components.Close(2, 4 * Apart, proofs, 3);
        components.Close(1, 4 * Apart, proofs, 3);

        Assert.False(Proved(proofs, 3));
        Assert.False(Proved(proofs, 2));

        // Once 1 is searched through as well, none of the three can win.
        components.Close(0, 4 * Apart, proofs, 3);
        Assert.True(Proved(proofs, 1) && Proved(proofs, 2) && Proved(proofs, 3));
    }

    [Fact]
    public void A_position_with_fewer_face_down_or_talon_cards_is_lost_once_searched_through_whatever_is_open_above_it()
    {
        // 1 -> 2 (same cards) -> 3 (a card turned): nothing under 3 can lead back to 1 or 2, which never
        // come again once a card is turned; 2 leads back to 1 and stays open.
        var components = new LostComponents();
        var proofs = new ProvedLost();
        Open(components, 0, 1, SameCards);
        Open(components, 1, 2, SameCards);
        Open(components, 2, 3, FewerCards);
        components.Close(2, 4 * Apart, proofs, 3);
        components.LedBack(1);
        components.Close(1, 4 * Apart, proofs, 3);

        Assert.True(Proved(proofs, 3));
        Assert.False(Proved(proofs, 2));
    }

    [Fact]
    public void A_set_closed_under_a_lower_stretch_does_not_take_positions_still_open_above_it()
    {
        // 1 -> 2 (same cards, leads back to 1) -> 3 (fewer cards) -> 4 (same as 3, leads back to 3).
        // Closing 3 proves 3 and 4, not 2, which waits on 1.
        var components = new LostComponents();
        var proofs = new ProvedLost();
        Open(components, 0, 1, SameCards);
        Open(components, 1, 2, SameCards);
        components.LedBack(1);
        Open(components, 2, 3, FewerCards);
        Open(components, 3, 4, FewerCards);
        components.LedBack(3);
        components.Close(3, 5 * Apart, proofs, 3);
        Assert.False(Proved(proofs, 4));
        components.Close(2, 5 * Apart, proofs, 3);
        components.Close(1, 5 * Apart, proofs, 3);

        Assert.True(Proved(proofs, 3) && Proved(proofs, 4));
        Assert.False(Proved(proofs, 2));
        Assert.False(Proved(proofs, 1));
    }
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(40)]
    public void Every_position_of_a_set_closed_at_once_is_proved_however_many_wait_for_its_first(int positions)
    {
        // 1 -> 2 -> ... -> n, all with the same cards, each leading back to 1: none is lost until 1 is
        // searched through, and then all are (the long sets are added with their buckets asked for ahead).
        var components = new LostComponents();
        var proofs = new ProvedLost();
        for (var p = 1; p <= positions; p++) Open(components, p - 1, p, SameCards);
        for (var p = positions; p >= 2; p--)
        {
            components.LedBack(p - 1);
            components.Close(p - 1, (positions + 1) * Apart, proofs, 1);
        }
        Assert.DoesNotContain(Enumerable.Range(1, positions), p => proofs.Contains(KeyOf(p).A, KeyOf(p).B, 1));

        components.Close(0, (positions + 1) * Apart, proofs, 1);

        Assert.All(Enumerable.Range(1, positions), p => Assert.True(proofs.Contains(KeyOf(p).A, KeyOf(p).B, 1), $"position {p}"));
        Assert.False(proofs.Contains(KeyOf(positions + 1).A, KeyOf(positions + 1).B, 1));
    }
}
