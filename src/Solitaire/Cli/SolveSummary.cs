using System.Globalization;
using Solitaire.Solver;

namespace Solitaire.App.Cli;

/// <summary>The figures of a survey: win rate with its 95% (Wilson) interval over the decided deals, times and search speed.</summary>
internal static class SolveSummary
{
    public static string Write(IReadOnlyList<SolveRecord> records, int draw, TimeSpan wall, int jobs)
    {
        var n = records.Count;
        var wins = records.Count(r => r.Outcome == SolveOutcome.Win);
        var losses = records.Count(r => r.Outcome == SolveOutcome.Loss);
        var unknown = n - wins - losses;
        var (low, high) = Wilson(wins, wins + losses);
        var ms = records.Select(r => r.Ms).Order().ToArray();
        var nodes = records.Sum(r => r.Nodes);
        var searchSeconds = ms.Sum() / 1000;
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Create(inv, $"deals: {n} (draw {draw}, {jobs} job(s), {wall.TotalSeconds:F1} s)"),
            string.Create(inv, $"win: {wins} ({Percent(wins, wins + losses)}% of decided, 95% interval {low * 100:F2}%..{high * 100:F2}%)"),
            string.Create(inv, $"loss: {losses}"),
            string.Create(inv, $"unknown: {unknown}"),
            string.Create(inv, $"ms per deal: median {Quantile(ms, 0.5):F2}, mean {(n == 0 ? 0 : ms.Average()):F2}, p99 {Quantile(ms, 0.99):F2}, max {(n == 0 ? 0 : ms[^1]):F1}"),
            string.Create(inv, $"positions: {nodes}, {Rate(nodes, searchSeconds)}/s per job, {Rate(nodes, wall.TotalSeconds)}/s in all"),
        };
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The 95% score interval of a proportion, sound also near 0% and 100% and for small counts.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        if (trials == 0) return (0, 1);
        const double z = 1.959964;
        var p = successes / (double)trials;
        var denominator = 1 + z * z / trials;
        var centre = (p + z * z / (2 * trials)) / denominator;
        var half = z * Math.Sqrt(p * (1 - p) / trials + z * z / (4.0 * trials * trials)) / denominator;
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public static double Quantile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        var index = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : (100.0 * part / whole).ToString("F3", CultureInfo.InvariantCulture);

    private static string Rate(long nodes, double seconds) =>
        seconds <= 0 ? "-" : (nodes / seconds / 1e6).ToString("F2", CultureInfo.InvariantCulture) + "M";
}
