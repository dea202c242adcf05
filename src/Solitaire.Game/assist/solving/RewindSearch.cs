using Solitaire.Solver;

namespace dravik.solitaire;

/// <summary>
/// Finds the last position of a game's history from which it can still be won. A lost position has
/// only lost successors, so along the history the winnable positions come first and the lost ones
/// after: a binary search needs a solve of about log2(moves) positions. A position the budget cannot
/// decide counts as not proved, so the answer is always a position proved winnable.
/// </summary>
public static class RewindSearch
{
    public static RewindAnswer LastWinnable(IReadOnlyList<SolverPosition> history, Func<SolverPosition, SolveOutcome> solve, CancellationToken cancel)
    {
        var outcomes = new SolveOutcome?[history.Count];
        var probes = 0;
        bool Won(int index)
        {
            cancel.ThrowIfCancellationRequested();
            if (outcomes[index] is not { } outcome)
            {
                probes++;
                outcome = solve(history[index]);
                outcomes[index] = outcome;
            }
            return outcome == SolveOutcome.Win;
        }

        var last = history.Count - 1;
        if (last < 0) return new RewindAnswer(RewindKind.NotFound, -1, 0);
        if (Won(last)) return new RewindAnswer(RewindKind.StillWinnable, last, probes);
        // Invariant: every index <= lo is taken as won (lo = -1: none yet), hi is not.
        var lo = -1;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = lo + (hi - lo) / 2;
            if (Won(mid)) lo = mid;
            else hi = mid;
        }
        if (lo >= 0) return new RewindAnswer(RewindKind.Found, lo, probes);
        return outcomes[0] == SolveOutcome.Loss
            ? new RewindAnswer(RewindKind.LostFromDeal, -1, probes)
            : new RewindAnswer(RewindKind.NotFound, -1, probes);
    }
}
