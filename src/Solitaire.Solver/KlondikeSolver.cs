using System.Collections.Concurrent;
using System.Diagnostics;

namespace Solitaire.Solver;

/// <summary>
/// Exact solver of the game's Klondike (draw 1 or 3, unlimited trips through the stock, any face-up
/// run moves, only a king or a run led by one to an empty column, cards may come back down from the
/// foundations), every card known. Thread-safe: concurrent <see cref="Solve"/> calls each take their
/// own workspace (the search in order, the random tries, the table in the other draw mode and the positions
/// they proved lost) from the instance's pool, so one instance can serve many threads, and workspaces
/// (with their grown tables) are reused by later calls.
/// </summary>
public sealed class KlondikeSolver
{
    private readonly ConcurrentBag<Workspace> pool = new();
    private readonly bool prune;
    private readonly bool randomTries;

    /// <summary>Positions the search in order has to itself before the random tries start (tens of milliseconds).</summary>
    private const long FirstStretch = 100_000;

    /// <summary>Positions of the shortest random try; longer ones are this times a term of <see cref="Luby"/>.</summary>
    private const long TryUnit = 16_384;

    public KlondikeSolver()
        : this(prune: true)
    {
    }

    /// <summary>With <paramref name="prune"/> false the search also tries the moves that could wait, in order only; for tests of the pruning.</summary>
    internal KlondikeSolver(bool prune)
        : this(prune, randomTries: prune)
    {
    }

    /// <param name="randomTries">False for the search in order alone (see <see cref="Run"/>).</param>
    internal KlondikeSolver(bool prune, bool randomTries)
    {
        this.prune = prune;
        this.randomTries = randomTries;
    }

    /// <summary>
    /// Searches <paramref name="position"/> until it is decided or <paramref name="budget"/> is spent.
    /// Cancelling <paramref name="cancel"/> ends the search soon after with <see cref="SolveOutcome.Unknown"/>.
    /// </summary>
    public SolveResult Solve(SolverPosition position, SolveBudget budget, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(position);
        var clock = Stopwatch.StartNew();
        var limitTicks = budget.TimeLimit is { } t ? (long)(t.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        if (!pool.TryTake(out var workspace)) workspace = new Workspace(prune);
        var (main, probe, relaxed) = (workspace.Main, workspace.Probe, workspace.Relaxed);
        // What one search proves lost the others need not search again, within this deal.
        workspace.Proofs.Clear();
        try
        {
            var (outcome, winner, nodes) = Run(position, budget.MaxNodes, limitTicks, cancel, clock, main, probe, relaxed);
            IReadOnlyList<SolverMove> moves = [];
            if (outcome == SolveOutcome.Win)
            {
                winner.Finish();
                // A win drawing one found by a try drawing three (see DrawingThree) has its taps counted drawing three.
                var path = winner.DrawCount != position.DrawCount ? DrawOneTaps.Recount(position, winner.WinningPath) : winner.WinningPath;
                moves = MoveNames.Describe(position, path);
            }
            return new SolveResult(outcome, moves, nodes, clock.Elapsed);
        }
        finally
        {
            pool.Add(workspace);
        }
    }

    /// <summary>
    /// The search in order, alone at first, then taking turns with short searches in random orders,
    /// each turn as long as the search in order has run so far. Most deals are decided in the first
    /// stretch. A search in one fixed order can spend a long time deep under an early move that lost
    /// the game while a win lay under another; short tries from random sides find most of those wins
    /// soon (a try's answer is as sound as the full search's: a win is a win, and a try that ends
    /// inside its budget has seen every position). The search in order goes on where it stopped, so it
    /// still proves losses, at about half its speed once the turns begin. Drawing three, the same table
    /// drawing one takes turns twice as long as the tries' until it is decided (see <see cref="DrawingOne"/>):
    /// its loss is the deal's, often proved in far fewer positions; its win says nothing, and it stops.
    /// Drawing one, every other try plays the table drawing three: its win is the deal's (see
    /// <see cref="DrawingThree"/>), its loss says nothing.
    /// </summary>
    private (SolveOutcome Outcome, Search Winner, long Nodes) Run(SolverPosition position, long maxNodes, long limitTicks,
        CancellationToken cancel, Stopwatch clock, Search main, Search probe, Search relaxed)
    {
        main.Load(position);
        if (!randomTries) return (main.Run(maxNodes, limitTicks, cancel, clock), main, main.Nodes);
        main.ConsultProofs = false;
        var outcome = main.Run(Math.Min(maxNodes, FirstStretch), limitTicks, cancel, clock);
        main.ConsultProofs = true;
        long probeNodes = 0;
        var tries = 0;
        var relaxedOpen = outcome == SolveOutcome.Unknown && position.DrawCount == 3;
        if (relaxedOpen) relaxed.Load(DrawingOne(position));
        var drawingThree = outcome == SolveOutcome.Unknown && position.DrawCount == 1 ? DrawingThree(position) : null;
        while (outcome == SolveOutcome.Unknown)
        {
            var turnEnd = probeNodes + main.Nodes;
            while (probeNodes < turnEnd)
            {
                var left = maxNodes - main.Nodes - probeNodes;
                if (left <= 0 || clock.ElapsedTicks >= limitTicks || cancel.IsCancellationRequested)
                    return (SolveOutcome.Unknown, main, main.Nodes + probeNodes);
                tries++;
                var tried = drawingThree != null && tries % 2 == 0 ? drawingThree : position;
                // The first try drawing three goes in the order that usually wins soonest.
                probe.Load(tried, tried != position && tries == 2 ? 0 : TrySeed(tries));
                var answer = probe.Run(Math.Min(TryUnit * Luby(tries), left), limitTicks, cancel, clock);
                probeNodes += probe.Nodes;
                if (answer == SolveOutcome.Win || answer == SolveOutcome.Loss && tried == position)
                    return (answer, probe, main.Nodes + probeNodes);
            }
            if (relaxedOpen)
            {
                var before = relaxed.Nodes;
                var left = maxNodes - main.Nodes - probeNodes;
                var relaxedOutcome = relaxed.Run(before + Math.Max(0, Math.Min(2 * main.Nodes, left)), limitTicks, cancel, clock);
                probeNodes += relaxed.Nodes - before;
                if (relaxedOutcome == SolveOutcome.Loss) return (SolveOutcome.Loss, main, main.Nodes + probeNodes);
                relaxedOpen = relaxedOutcome == SolveOutcome.Unknown;
            }
            // A spent budget ends the loop at the next try.
            outcome = main.Run(Math.Min(maxNodes - probeNodes, 2 * main.Nodes), limitTicks, cancel, clock);
        }
        return (outcome, main, main.Nodes + probeNodes);
    }

    /// <summary>
    /// The table as it stands, played drawing one. Every line of play drawing three can be played drawing
    /// one: three taps of one card lay the same cards on the waste in the same order as one tap of three,
    /// and turning the waste over gives the same stock. So a table lost drawing one is lost drawing three.
    /// </summary>
    private static SolverPosition DrawingOne(SolverPosition position) =>
        SolverPosition.FromPiles(1, position.StockTopFirst, position.WasteBottomFirst, position.Foundations, position.Columns);

    /// <summary>
    /// The table as it stands, played drawing three: every line of it can be played drawing one (see
    /// <see cref="DrawingOne"/>, and <see cref="DrawOneTaps"/> for the taps), so its win is a win drawing
    /// one. Some deals the search drawing one wanders in for long are won drawing three at once: fewer
    /// ways to play, fewer wrong turns to wander down.
    /// </summary>
    private static SolverPosition DrawingThree(SolverPosition position) =>
        SolverPosition.FromPiles(3, position.StockTopFirst, position.WasteBottomFirst, position.Foundations, position.Columns);

    /// <summary>The i-th term (from 1) of the sequence 1, 1, 2, 1, 1, 2, 4, 1, 1, 2, ...: tries mostly short, now and then twice as long as any before.</summary>
    internal static long Luby(int i)
    {
        while (true)
        {
            var k = 1;
            while ((1L << k) - 1 < i) k++;
            if ((1L << k) - 1 == i) return 1L << (k - 1);
            i -= (int)(1L << (k - 1)) - 1;
        }
    }

    private static uint TrySeed(int tries) => (uint)tries * 0x9E3779B9u | 1u;

    /// <summary>Solves the deal of <paramref name="seed"/> in draw mode <paramref name="drawCount"/>.</summary>
    public SolveResult SolveDeal(int seed, int drawCount, SolveBudget budget, CancellationToken cancel = default) =>
        Solve(SolverPosition.FromSeed(seed, drawCount), budget, cancel);
}
