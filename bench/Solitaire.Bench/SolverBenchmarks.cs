using BenchmarkDotNet.Attributes;
using Solitaire.Solver;

namespace Solitaire.Bench;

/// <summary>
/// The solver on a fixed range of deals (seeds 1..40), both draw modes, on one thread and on every
/// core; the time per deal is the figure (positions per second: the <c>bench</c> command). A fresh
/// solver a run, so no run gains from the tables another grew.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private const int Deals = 40;
    private static readonly SolveBudget Budget = new(SolveBudget.DefaultMaxNodes, TimeSpan.FromSeconds(10));

    [Params(1, 3)]
    public int Draw { get; set; }

    [Benchmark(OperationsPerInvoke = Deals)]
    public long OneThread()
    {
        var solver = new KlondikeSolver();
        long nodes = 0;
        for (var seed = 1; seed <= Deals; seed++) nodes += solver.SolveDeal(seed, Draw, Budget).Nodes;
        return nodes;
    }

    [Benchmark(OperationsPerInvoke = Deals)]
    public long AllCores()
    {
        var solver = new KlondikeSolver();
        long nodes = 0;
        Parallel.For(1, Deals + 1, seed => Interlocked.Add(ref nodes, solver.SolveDeal(seed, Draw, Budget).Nodes));
        return nodes;
    }

    /// <summary>The yardstick: one shuffle, so a busy machine shows in both figures.</summary>
    [Benchmark]
    public int Shuffle() => KlondikeDeal.Deck(Draw)[0].Rank;
}
