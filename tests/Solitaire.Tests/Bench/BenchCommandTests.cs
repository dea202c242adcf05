using dravik.solitaire;
using Solitaire.App.Cli;
using Solitaire.Engine.Storage;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Bench;

[Collection(ProcessWideState.Name)]
public sealed class BenchCommandTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void AShortRunPrintsEveryHeadlessFigure()
    {
        using var temp = new TempFolder();
        var run = CliCapture.Run("bench", "--frames", "20", "--deals", "2", "--solver-deals", "2", "--in-play-deals", "1", "--data-dir", temp.Combine("data"));
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("dealt game:", run.Out);
        Assert.Contains("every column fanned:", run.Out);
        Assert.Matches(@"tester: 2 deals in [0-9.]+ s: [0-9.]+ deals/s \([0-9]+ won\), [1-9][0-9]* KB allocated a deal, [0-9]+ collections", run.Out);
        Assert.Matches(@"peak memory [0-9]+ MB", run.Out);
        Assert.Matches(@"draw 1,  1 thread\(s\): median [0-9.]+ ms, mean [0-9.]+ ms, p99 [0-9.]+ ms, unknown [0-9]+; [0-9.]+M positions/s", run.Out);
        Assert.Contains("draw 3, ", run.Out);
        Assert.Matches(@"stand-in games \(2 deals, .*\): [0-9]+ tables, raw solve of each p50 [0-9.]+ ms", run.Out);
        Assert.Matches(@"answer as the player sees it .*, no think time .*: p50 [0-9.]+ ms, p99 [0-9.]+ ms, max [0-9]+ ms, [0-9]+ of [0-9]+ over 100 ms \(goal p99 <= 100 ms: (not )?met\)", run.Out);
        Assert.Contains("think time 1 s a table", run.Out);
        Assert.Contains("window: not measured", run.Out);
    }

    /// <summary>Through a process of its own: the split runs start this program again, which a test host is not.</summary>
    [SkippableFact]
    [Trait("Category", "Slow")]
    public void A_split_tester_run_is_set_against_its_yardstick_in_one_line()
    {
        using var temp = new TempFolder();
        // Any program serves to check the line; the real yardstick is bench/Solitaire.Spin.
        const string spin = "/bin/true";
        Skip.IfNot(File.Exists(spin), $"no {spin} to stand in for the yardstick");

        var (code, output, error) = Solitaire.Tests.SelfPlay.SelfPlayProcess.Run("bench", "--frames", "20", "--deals", "6", "--solver-deals", "1", "--in-play-deals", "1",
            "--jobs", "3", "--spin", spin, "--runs", "2", "--data-dir", temp.Combine("data"));

        Assert.True(code == 0, error);
        Assert.Matches(@"tester over 3 processes \(6 deals, median of 2 rounds, load average \S+ \S+\): one process [0-9.]+ s, 3 processes [0-9.]+ s, efficiency [0-9.]+ \(rounds [0-9.]+ to [0-9.]+\); yardstick touching no memory, as many processes: efficiency [0-9.]+; tester against yardstick [0-9.]+; core-filling yardstick, each copy's speed against one alone: efficiency [0-9.]+ \(rounds [0-9.]+ to [0-9.]+\); tester against it [0-9.]+", output);
    }

    [Fact]
    public void TheFannedTableHoldsEveryCardOnceWithEveryColumnALongAlternatingRun()
    {
        var host = HeadlessGame.Create().Host;
        host.Scenes.LoadSceneNow(SceneNames.Game);
        host.Frame();
        var game = host.Scenes.Current!.FindFirst<dravik.solitaire.Game>()!;
        host.RunUntil(() => game.IsGamerunning && !game.IsDealing);

        FannedTable.Arrange(game, host.Scenes.Current!);
        host.Frames(5);

        var all = game.AllPiles().SelectMany(p => p.Cards).ToList();
        Assert.Equal(52, all.Count);
        Assert.Equal(52, all.Select(c => (c.Type, c.Number)).Distinct().Count());
        foreach (var column in game.tableuCardPiles)
        {
            var run = column.Cards.Reverse().ToList(); // bottom first
            Assert.True(run.Count >= 6, $"{column.Object.Name} holds {run.Count} cards");
            Assert.All(run, c => Assert.True(c.Visible));
            for (var i = 1; i < run.Count; i++)
            {
                Assert.Equal(run[i - 1].Number - 1, run[i].Number);
                Assert.NotEqual(IsRed(run[i - 1].Type), IsRed(run[i].Type));
            }
            Assert.True(column.Peek()!.Collider.Enabled);
        }
        Assert.All(game.stock.Cards, c => Assert.False(c.Visible));
        host.Close();
    }

    private static bool IsRed(CardType t) => t is CardType.Hearts or CardType.Diamonds;
}
