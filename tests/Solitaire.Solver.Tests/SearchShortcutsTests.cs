using Solitaire.Solver.Tests.Support;
using System.Diagnostics;

namespace Solitaire.Solver.Tests;

public class SearchShortcutsTests
{
    public static TheoryData<int> DrawModes => new() { 1, 3 };

    [Theory]
    [MemberData(nameof(DrawModes))]
    public void Keys_worked_out_from_the_moves_are_the_keys_of_the_tables_the_moves_make(int draw)
    {
        // Each stop of a search run on in steps stands at a table deep in its tree, with the keys of
        // the moves still to try worked out from it: every one is checked against the move made.
        var search = new Search();
        var clock = Stopwatch.StartNew();
        for (var seed = 0; seed < 12; seed++)
        {
            search.Load(SolverPosition.FromSeed(seed, draw));
            for (long limit = 1; limit < 200_000; limit += 4096)
            {
                if (search.Run(limit, long.MaxValue, CancellationToken.None, clock) != SolveOutcome.Unknown) break;
                Assert.True(search.WorkedOutKeysMatchMadeMoves(), $"seed {seed} draw {draw}: a key wrong after {search.Nodes} positions");
            }
        }
    }

    [Theory]
    [MemberData(nameof(DrawModes))]
    public void A_search_with_its_shortcuts_is_the_search_without_them(int draw)
    {
        // A wrong key takes a new table for one seen (a loss where there is a win) or searches one again,
        // and a stale list of the talon cards within reach or of the columns in order lists other moves:
        // either parts the two searches.
        var outcomes = TwinSearches.AssertAlike(new Search(), new Search { WithoutShortcuts = true }, "without the shortcuts", draw, 40, 150_000);
        Assert.Contains(SolveOutcome.Win, outcomes);
        Assert.Contains(SolveOutcome.Loss, outcomes);
    }

    [Theory]
    [MemberData(nameof(DrawModes))]
    public void Searches_sharing_proofs_with_their_shortcuts_prove_what_they_prove_without_them(int draw)
    {
        // What a search proves lost hangs on every move that leads back into the set being proved,
        // whether it is made or told seen from its key; the other searches of the deal read the proofs.
        var clock = Stopwatch.StartNew();
        for (var seed = 0; seed < 30; seed++)
        {
            var start = SolverPosition.FromSeed(seed, draw);
            var answers = new List<string>();
            foreach (var plain in new[] { false, true })
            {
                // As a solve runs them: the search in order alone, tries from random sides, the search in order on.
                var proofs = new ProvedLost();
                var main = new Search { Proofs = proofs, WithoutShortcuts = plain, ConsultProofs = false };
                var probe = new Search { Proofs = proofs, WithoutShortcuts = plain };
                main.Load(start);
                var steps = $"{main.Run(100_000, long.MaxValue, CancellationToken.None, clock)} {main.Nodes}";
                main.ConsultProofs = true;
                for (var t = 1; t <= 6; t++)
                {
                    probe.Load(start, shuffleSeed: (uint)t * 0x9E3779B9u | 1u);
                    steps += $", {probe.Run(16_384, long.MaxValue, CancellationToken.None, clock)} {probe.Nodes}";
                }
                answers.Add(steps + $", {main.Run(250_000, long.MaxValue, CancellationToken.None, clock)} {main.Nodes}");
            }
            Assert.True(answers[0] == answers[1], $"seed {seed} draw {draw}: {answers[0]} with the shortcuts, {answers[1]} without");
        }
    }
}
