using System.Numerics;

namespace Solitaire.Solver;

/// <summary>
/// A cheap proof that a table is lost: a set of column cards none of which can ever move. The cards
/// looked at are those with only face-down cards under them (every face-down card and the lowest
/// face-up one); such a card leaves its place only on its own, as the base of what it carries. A
/// non-king one of them is locked when it can neither go up (a lower card of its suit is locked, or
/// lies under it or under a locked card) nor go onto a column (each card it could lie on lies under it, or under a locked
/// card, so it never becomes a column's top). The largest such set is found by starting from all the
/// candidates and dropping any that fail until none does: the first card of the set ever to move
/// would need one of the others to have moved first, so none does, and a table with any locked card
/// cannot be won. Face-down stacks only shrink, so when the start has no locked card no later
/// position has one either, and the test is made once a search.
/// </summary>
internal static class LockedCards
{
    private const int Columns = 7;
    private const ulong Kings = 1UL << 12 | 1UL << 25 | 1UL << 38 | 1UL << 51;

    /// <param name="col">The columns' cards, bottom first, <paramref name="cap"/> places a column.</param>
    public static bool Any(ReadOnlySpan<byte> col, int cap, ReadOnlySpan<int> len, ReadOnlySpan<int> fd)
    {
        Span<ulong> under = stackalloc ulong[52];
        ulong locked = 0;
        for (var c = 0; c < Columns; c++)
        {
            ulong below = 0;
            var last = Math.Min(fd[c], len[c] - 1);
            for (var i = 0; i <= last; i++)
            {
                var card = col[c * cap + i];
                under[card] = below;
                locked |= 1UL << card;
                below |= 1UL << card;
            }
        }
        locked &= ~Kings;

        var changed = locked != 0;
        while (changed)
        {
            changed = false;
            // The cards under a locked card: they never come to a column's top.
            ulong hidden = 0;
            for (var rest = locked; rest != 0; rest &= rest - 1) hidden |= under[BitOperations.TrailingZeroCount(rest)];
            for (var rest = locked; rest != 0; rest &= rest - 1)
            {
                var card = BitOperations.TrailingZeroCount(rest);
                var never = hidden | under[card];
                var stays = (LowerOfSuit(card) & (locked | never)) != 0 && (Search.Parents(card) & ~never) == 0;
                if (stays) continue;
                locked &= ~(1UL << card);
                changed = true;
            }
        }
        return locked != 0;
    }

    /// <summary>The cards of <paramref name="card"/>'s suit below its rank.</summary>
    private static ulong LowerOfSuit(int card)
    {
        var rank = card % 13;
        return ((1UL << rank) - 1) << (card - rank);
    }
}
