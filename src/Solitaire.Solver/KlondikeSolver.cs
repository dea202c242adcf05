using System.Collections.Concurrent;
using System.Diagnostics;

namespace Solitaire.Solver;

/// <summary>
/// Exact solver of the game's Klondike (draw 1 or 3, unlimited trips through the stock, any face-up
/// run moves, only a king or a run led by one to an empty column, cards may come back down from the
/// foundations), every card known. Thread-safe: concurrent <see cref="Solve"/> calls each take their
/// own workspace from the instance's pool, so one instance can serve many threads, and workspaces
/// (with their grown tables) are reused by later calls.
/// </summary>
public sealed class KlondikeSolver
{
    private readonly ConcurrentBag<Search> pool = new();
    private readonly bool prune;

    public KlondikeSolver()
        : this(prune: true)
    {
    }

    /// <summary>With <paramref name="prune"/> false the search also tries the moves that could wait; for tests of the pruning.</summary>
    internal KlondikeSolver(bool prune)
    {
        this.prune = prune;
    }

    /// <summary>
    /// Searches <paramref name="position"/> until it is decided or <paramref name="budget"/> is spent.
    /// Cancelling <paramref name="cancel"/> ends the search soon after with <see cref="SolveOutcome.Unknown"/>.
    /// </summary>
    public SolveResult Solve(SolverPosition position, SolveBudget budget, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(position);
        var clock = Stopwatch.StartNew();
        if (!pool.TryTake(out var search)) search = new Search(prune);
        try
        {
            search.Load(position);
            var outcome = search.Run(budget, cancel, clock);
            IReadOnlyList<SolverMove> moves = [];
            if (outcome == SolveOutcome.Win)
            {
                search.Finish();
                moves = MoveNames.Describe(position, search.WinningPath);
            }
            return new SolveResult(outcome, moves, search.Nodes, clock.Elapsed);
        }
        finally
        {
            pool.Add(search);
        }
    }

    /// <summary>Solves the deal of <paramref name="seed"/> in draw mode <paramref name="drawCount"/>.</summary>
    public SolveResult SolveDeal(int seed, int drawCount, SolveBudget budget, CancellationToken cancel = default) =>
        Solve(SolverPosition.FromSeed(seed, drawCount), budget, cancel);
}
