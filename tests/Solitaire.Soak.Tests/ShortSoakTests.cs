using Solitaire.Engine.Logging;
using Solitaire.Soak;

namespace Solitaire.Soak.Tests;

/// <summary>
/// The short form of each soak run, part of the normal test run. The long forms run on demand:
/// dotnet run -c Release --project soak/Solitaire.Soak -- model|kill|faults|monkey|all.
/// A failure names the seed that replays it alone.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ShortSoakTests : IDisposable
{
    private readonly LogLevel level = Log.MinimumLevel;

    public ShortSoakTests()
    {
        // The game logs every move; the runs look at warnings and errors only.
        Log.MinimumLevel = LogLevel.Warning;
    }

    public void Dispose() => Log.MinimumLevel = level;

    /// <summary>Slices in child processes, as many at once as this machine has cores to spare.</summary>
    private static readonly int Jobs = Math.Clamp(Environment.ProcessorCount, 2, 8);

    private static SoakReport Short(string run, int seed, int count) => SoakRunner.Run(run, seed, count, Jobs, progress: null)!;

    private static void AssertPassed(SoakReport report)
    {
        Assert.True(report.Passed, report + "\n" + string.Join("\n", report.Failures.Take(5)));
    }

    [Fact]
    public void Model_based_play_keeps_every_invariant()
    {
        var report = Short(ModelRun.Name, seed: 20_000, count: 200);
        AssertPassed(report);
        // The sequences must reach what the checks are about, or the run proves little.
        Assert.True(report.Counters["undo-all"] > 0 && report.Counters["restarts"] > 0 && report.Counters["wins"] > 0 && report.Counters["quiet checks"] > 0, report.ToString());
    }

    [Fact]
    public void A_child_killed_while_saving_leaves_the_last_save_or_the_next_whole()
    {
        AssertPassed(Short(KillRun.Name, seed: 30_000, count: 200));
    }

    [Fact]
    public void Corrupt_files_and_failing_disks_leave_the_table_running()
    {
        var report = Short(FaultRun.Name, seed: 40_000, count: 2_000);
        AssertPassed(report);
        Assert.True(report.Counters["unreadable files"] > 0 && report.Counters["readable files"] > 0 && report.Counters["file system faults"] > 0, report.ToString());
    }

    [Fact]
    public void Monkey_input_on_both_scenes_breaks_nothing()
    {
        var report = Short(MonkeyRun.Name, seed: 50_000, count: 40_000);
        AssertPassed(report);
        Assert.True(report.Counters["scene changes"] > 0, report.ToString());
    }
}
