using System.Diagnostics;

namespace Solitaire.Solver.Tests.Support;

/// <summary>Two searches that should be one, run side by side on the same deals.</summary>
internal static class TwinSearches
{
    /// <summary>
    /// Searches the deals of seeds 0 to <paramref name="deals"/> - 1 with both to <paramref name="budget"/>
    /// positions and fails at the first deal where they part (answer, positions or winning moves).
    /// </summary>
    /// <returns>Each deal's answer.</returns>
    public static List<SolveOutcome> AssertAlike(Search one, Search other, string otherName, int draw, int deals, long budget)
    {
        var clock = Stopwatch.StartNew();
        var outcomes = new List<SolveOutcome>();
        for (var seed = 0; seed < deals; seed++)
        {
            var start = SolverPosition.FromSeed(seed, draw);
            one.Load(start);
            other.Load(start);
            var a = one.Run(budget, long.MaxValue, CancellationToken.None, clock);
            var b = other.Run(budget, long.MaxValue, CancellationToken.None, clock);
            Assert.True(a == b && one.Nodes == other.Nodes, $"seed {seed} draw {draw}: {a} in {one.Nodes} positions, {b} in {other.Nodes} {otherName}");
            if (a == SolveOutcome.Win) Assert.Equal(other.WinningPath.ToArray(), one.WinningPath.ToArray());
            outcomes.Add(a);
        }
        return outcomes;
    }
}
