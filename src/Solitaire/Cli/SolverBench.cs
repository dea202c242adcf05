using System.Diagnostics;
using Solitaire.Solver;

namespace Solitaire.App.Cli;

/// <summary>
/// The solver's figures on a fixed seed range, both draw modes, on one thread and on every core:
/// positions per second and per-deal median, mean and p99 ms. The yardstick, measured in the same
/// run, is the shuffle of one deal (KlondikeDeal.Deck), so a busy machine shows in both.
/// </summary>
internal static class SolverBench
{
    public const int LimitMs = 10_000;

    public static IEnumerable<string> Run(int deals)
    {
        var shuffle = ShuffleMicroseconds();
        yield return BenchCommand.Line("solver (seeds 1..{0}, limit {1} ms a deal), yardstick: one shuffle {2:F2} us", deals, LimitMs, shuffle);
        foreach (var draw in new[] { 1, 3 })
        {
            foreach (var threads in new[] { 1, Environment.ProcessorCount })
            {
                var (ms, nodes, wall, unknown) = Survey(deals, draw, threads);
                var perThread = nodes / (ms.Sum() / 1000);
                yield return BenchCommand.Line(
                    "  draw {0}, {1,2} thread(s): median {2:F2} ms, mean {3:F2} ms, p99 {4:F1} ms, unknown {5}; {6:F2}M positions/s a thread ({7:F1} in one shuffle's time), {8:F2}M/s in all",
                    draw, threads, SolveSummary.Quantile(ms, 0.5), ms.Average(), SolveSummary.Quantile(ms, 0.99), unknown,
                    perThread / 1e6, perThread * shuffle / 1e6, nodes / wall / 1e6);
            }
        }
    }

    private static (double[] Ms, long Nodes, double Wall, int Unknown) Survey(int deals, int draw, int threads)
    {
        var solver = new KlondikeSolver();
        var results = new SolveResult[deals];
        var budget = new SolveBudget(SolveBudget.DefaultMaxNodes, TimeSpan.FromMilliseconds(LimitMs));
        solver.SolveDeal(0, draw, budget);
        var clock = Stopwatch.StartNew();
        Parallel.For(0, deals, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => results[i] = solver.SolveDeal(i + 1, draw, budget));
        var wall = clock.Elapsed.TotalSeconds;
        var ms = results.Select(r => r.Elapsed.TotalMilliseconds).Order().ToArray();
        return (ms, results.Sum(r => r.Nodes), wall, results.Count(r => r.Outcome == SolveOutcome.Unknown));
    }

    private static double ShuffleMicroseconds()
    {
        const int count = 20_000;
        var sink = 0;
        for (var s = 0; s < 2000; s++) sink += KlondikeDeal.Deck(s)[0].Rank;
        var clock = Stopwatch.StartNew();
        for (var s = 0; s < count; s++) sink += KlondikeDeal.Deck(s)[0].Rank;
        GC.KeepAlive(sink);
        return clock.Elapsed.TotalMilliseconds * 1000 / count;
    }
}
