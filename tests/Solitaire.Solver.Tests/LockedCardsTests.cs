using Solitaire.Solver.Tests.Support;

namespace Solitaire.Solver.Tests;

public class LockedCardsTests
{
    private const int Cap = 20;

    public static TheoryData<int> DrawModes => new() { 1, 3 };

    [Theory]
    [MemberData(nameof(DrawModes))]
    public void No_table_on_the_way_of_a_win_found_without_the_test_is_called_locked(int draw)
    {
        // Every table on a winning line can be won, so none may hold a locked card. The lines come
        // from the search that neither prunes nor tests for locks, so they were not shaped by the test.
        var plain = new KlondikeSolver(prune: false);
        var tables = 0;
        for (var seed = 0; seed < 30; seed++)
        {
            var start = SolverPosition.FromSeed(seed, draw);
            var result = plain.Solve(start, new SolveBudget(300_000, null));
            if (result.Outcome != SolveOutcome.Win) continue;
            var referee = new Referee(start);
            foreach (var move in result.Moves)
            {
                Assert.False(IsLocked(referee.ToPosition()), $"seed {seed} draw {draw}: called locked before {move}");
                tables++;
                referee.Play(move);
            }
        }
        Assert.True(tables > 1000, $"only {tables} tables looked at");
    }

    [Fact]
    public void The_candidates_worked_out_on_whole_suits_at_once_are_the_cards_that_pass_the_test_one_by_one()
    {
        var random = new Random(11);
        for (var n = 0; n < 5000; n++)
        {
            var inColumns = (ulong)(random.NextInt64() | random.NextInt64() >> random.Next(3)) & ((1UL << 52) - 1);
            var covered = inColumns & (ulong)random.NextInt64();
            ulong expected = 0;
            for (var card = 0; card < 52; card++)
            {
                var rank = card % 13;
                var lower = ((1UL << rank) - 1) << (card - rank);
                var holders = Search.Parents(card);
                if ((inColumns >> card & 1) != 0 && rank < 12 && (lower & inColumns) != 0 && (holders & ~covered) == 0)
                    expected |= 1UL << card;
            }
            Assert.Equal(expected, LockedCards.Candidates(inColumns, covered));
        }
    }

    [Theory]
    [MemberData(nameof(DrawModes))]
    public void Testing_only_for_locked_sets_that_hold_the_card_just_put_down_finds_every_lock_the_whole_test_finds(int draw)
    {
        // A missed lock would have the search expand a table the whole test leaves, and the two
        // searches would part: the same answers and the same count of positions show they never do.
        var outcomes = TwinSearches.AssertAlike(new Search(), new Search { WholeLockTest = true }, "with the whole test", draw, 40, 150_000);
        var losses = outcomes.Count(o => o == SolveOutcome.Loss);
        Assert.True(losses > 0, "no lost deal among those searched");
    }

    private static bool IsLocked(SolverPosition position)
    {
        var col = new byte[7 * Cap];
        var len = new int[7];
        var fd = new int[7];
        for (var c = 0; c < 7; c++)
        {
            var cards = position.Columns[c].Cards;
            len[c] = cards.Count;
            fd[c] = position.Columns[c].FaceDownCount;
            for (var i = 0; i < cards.Count; i++) col[c * Cap + i] = (byte)cards[i].Id;
        }
        return LockedCards.Any(col, Cap, len, fd);
    }
}
