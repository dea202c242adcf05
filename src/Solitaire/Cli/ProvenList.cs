using dravik.solitaire;
using Solitaire.Solver;

namespace Solitaire.App.Cli;

/// <summary>
/// Writes the wins of a survey as a proven deal list. The class of a deal comes from the solver's own
/// measures: its rank among the wins by positions searched plus its rank by solution length, the
/// lowest third easy, the middle third medium, the highest third hard.
/// </summary>
internal static class ProvenList
{
    public static void Write(TextWriter writer, IReadOnlyList<SolveRecord> records, int draw)
    {
        var wins = records.Where(r => r.Outcome == SolveOutcome.Win).OrderBy(r => r.Seed).ToList();
        writer.WriteLine($"# Deals the solver won in draw {draw}: SEED CLASS MOVES NODES");
        foreach (var seed in Classify(wins)) writer.WriteLine(ProvenDeals.FormatLine(seed));
    }

    public static List<ProvenSeed> Classify(IReadOnlyList<SolveRecord> wins)
    {
        var byNodes = Ranks(wins, r => r.Nodes);
        var byMoves = Ranks(wins, r => r.Moves);
        var score = wins.Select((_, i) => byNodes[i] + byMoves[i]).ToArray();
        var order = Enumerable.Range(0, wins.Count).OrderBy(i => score[i]).ThenBy(i => wins[i].Seed).ToArray();
        var difficulty = new SolvableDifficulty[wins.Count];
        for (var k = 0; k < order.Length; k++)
            difficulty[order[k]] = k * 3 < order.Length ? SolvableDifficulty.Easy : k * 3 < order.Length * 2 ? SolvableDifficulty.Medium : SolvableDifficulty.Hard;
        return wins.Select((r, i) => new ProvenSeed(r.Seed, difficulty[i], r.Moves, r.Nodes)).ToList();
    }

    private static int[] Ranks(IReadOnlyList<SolveRecord> wins, Func<SolveRecord, long> measure)
    {
        var ranks = new int[wins.Count];
        var order = Enumerable.Range(0, wins.Count).OrderBy(i => measure(wins[i])).ToArray();
        for (var k = 0; k < order.Length; k++) ranks[order[k]] = k;
        return ranks;
    }
}
