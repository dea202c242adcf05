using System.Text.RegularExpressions;
using dravik.solitaire;
using Solitaire.Engine.Logging;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Assist;

/// <summary>Whole runs of the deal tester on the real table, headless.</summary>
public sealed class SelfPlayRunnerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("selfplay-tests-").FullName;
    private readonly MemoryLogSink logs = new(100_000);

    public SelfPlayRunnerTests()
    {
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Ten_deals_are_played_and_the_eleventh_ready_deal_writes_the_record_into_a_new_folder()
    {
        var dataPath = Path.Combine(folder, "data");
        var reports = new List<SelfPlayProgress>();

        var result = new SelfPlayRunner().Run(new SelfPlayOptions { Pass = 1, Deals = 10, DataPath = dataPath }, reports.Add);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(Enumerable.Range(1, 10), reports.Select(r => r.Done));
        var lines = logs.TakeLines();
        // Eleven ready deals: ten played, the last one only ends the run.
        Assert.Equal(11, lines.Count(l => l == "AI Start Playing, is running: True"));
        Assert.Equal(result.Won, lines.Count(l => l.StartsWith("GAME WIN IN TURN : ", StringComparison.Ordinal)));
        Assert.Equal(10 - result.Won, lines.Count(l => l == "NOT WINNABLE"));
        Assert.InRange(result.Won, 1, 9); // both kinds of deal, and a stuck deal does not stop the run

        var path = Path.Combine(dataPath, "Solitaire", "Data", "1.txt");
        Assert.Equal(path, Path.GetFullPath(result.Path));
        Assert.Contains("Save Path: " + result.Path, lines);
        var json = File.ReadAllText(path);
        Assert.Matches(new Regex(@"^\{""timeSpent"":\d+,""maxTurnCount"":\d+,""SolvableList"":\[\{""Value"":\d+,""Used"":false,""Count"":\d+\}(,\{""Value"":\d+,""Used"":false,""Count"":\d+\})*\]\}$"), json);
        Assert.Equal(SolvableSeeds.ToJson(result.Record), json);
        Assert.Equal(result.Record.SolvableList.Max(s => s.Count), result.Record.maxTurnCount);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    [ExpectsLoggedErrors]
    public void A_record_that_cannot_be_written_is_logged_and_reported()
    {
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");

        var result = new SelfPlayRunner().Run(new SelfPlayOptions { Deals = 2, DataPath = notAFolder });

        Assert.False(result.Succeeded);
        Assert.Contains("could not write", result.Error);
        Assert.Contains(logs.TakeLines(), l => l.StartsWith("error: Deal tester: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_split_in_two_merges_into_the_record_of_the_whole_run()
    {
        SelfPlayResult Play(int first, int deals, string name) =>
            new SelfPlayRunner().Run(new SelfPlayOptions { Pass = 3, FirstDeal = first, Deals = deals, DataPath = Path.Combine(folder, name) });

        var whole = Play(0, 14, "whole");
        var head = Play(0, 5, "head");
        var tail = Play(5, 9, "tail");

        Assert.True(whole.Succeeded && head.Succeeded && tail.Succeeded);
        Assert.NotEmpty(whole.Record.SolvableList);
        var merged = SelfPlayMerge.Merge([(head.Record, head.Frames), (tail.Record, tail.Frames)]);
        Assert.Equal(SolvableSeeds.ToJson(SelfPlayMerge.Merge([(whole.Record, whole.Frames)])), SolvableSeeds.ToJson(merged));
    }

    [Fact]
    public void Runs_that_take_their_deals_from_one_queue_merge_by_deal_into_the_record_of_the_whole_run()
    {
        var whole = new SelfPlayRunner().Run(new SelfPlayOptions { Pass = 2, Deals = 14, DataPath = Path.Combine(folder, "whole") });
        // Handed out unevenly and last first, so the wins reach the merge in the wrong order.
        var queue = new Queue<int>(Enumerable.Range(0, 14).Reverse());
        Func<int?> Taking(int most) => () => most-- > 0 && queue.TryDequeue(out var deal) ? deal : null;
        var wins = new List<(int, SeedData)>();
        var played = new List<int>();
        long frames = 0;
        foreach (var (name, most) in new[] { ("a", 3), ("b", 5), ("c", 100) })
        {
            var reports = new List<SelfPlayProgress>();
            var run = new SelfPlayRunner().Run(new SelfPlayOptions { Pass = 2, NextDeal = Taking(most), DataPath = Path.Combine(folder, name) }, reports.Add);
            Assert.True(run.Succeeded, run.Error);
            played.AddRange(reports.Select(r => r.Deal));
            var won = reports.Where(r => r.DealWon).Select(r => r.Deal).ToList();
            Assert.Equal(won.Count, run.Record.SolvableList.Count);
            wins.AddRange(won.Zip(run.Record.SolvableList));
            frames += run.Frames;
        }

        Assert.True(whole.Succeeded, whole.Error);
        Assert.True(whole.Record.SolvableList.Count >= 2, "the fixture needs two wins to show their order");
        Assert.Equal(Enumerable.Range(0, 14), played.Order());
        Assert.Equal(SolvableSeeds.ToJson(SelfPlayMerge.Merge([(whole.Record, whole.Frames)])), SolvableSeeds.ToJson(SelfPlayMerge.MergeByDeal(wins, frames)));
    }

    [Fact]
    public void Every_shipped_seed_is_distinct_and_a_sample_is_won_again_in_both_draw_modes()
    {
        var shipped = SolvableSeeds.Load().SolvableList.Select(s => s.Value).ToList();
        Assert.True(shipped.Count >= 500, $"only {shipped.Count} shipped seeds");
        Assert.Equal(shipped.Count, shipped.Distinct().Count());

        var sample = Enumerable.Range(0, 5).Select(i => shipped[i * (shipped.Count - 1) / 4]).ToList();
        foreach (var mode in new[] { CardDrawMode.ONE, CardDrawMode.THREE })
        {
            var result = new SelfPlayRunner().Run(new SelfPlayOptions { Seeds = sample, DrawMode = mode, DataPath = Path.Combine(folder, mode.ToString()) });
            Assert.True(result.Succeeded, result.Error);
            Assert.Equal(sample, result.Record.SolvableList.Select(s => s.Value));
        }
    }
}
