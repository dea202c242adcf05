namespace Solitaire.Tests.SelfPlay;

/// <summary>The selfplay command as a process: results file, exit codes, and --jobs.</summary>
public sealed class SelfPlayCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("selfplay-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Workers take 24 deals as they ask, in chunks of differing sizes and out of order; with 12 of them
    /// the last chunks are single deals and a worker may be told at once that none are left. The merge must
    /// still come out the same.
    /// </summary>
    [Fact]
    public void The_merged_file_is_the_same_for_one_process_and_for_several()
    {
        string Play(int jobs)
        {
            var data = Path.Combine(folder, "jobs" + jobs);
            var (code, output, error) = SelfPlayProcess.Run("selfplay", "--deals", "24", "--jobs", jobs.ToString(), "--data-dir", data);
            Assert.True(code == 0, error);
            var path = Path.Combine(data, "Solitaire", "Data", "1.txt");
            Assert.Contains("file:  " + path, output);
            Assert.Contains("deals: 24", output);
            Assert.Contains("selfplay: 24/24 deals", error);
            return File.ReadAllText(path);
        }

        var one = Play(1);
        Assert.Contains("\"SolvableList\":[{", one);
        Assert.Equal(one, Play(2));
        Assert.Equal(one, Play(5));
        Assert.Equal(one, Play(12));
    }

    [Fact]
    public void A_results_file_that_cannot_be_written_exits_with_1()
    {
        File.WriteAllText(Path.Combine(folder, "Solitaire"), "in the way");

        var (code, _, error) = SelfPlayProcess.Run("selfplay", "--deals", "1", "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains("could not write", error);
    }

    [Fact]
    public void A_refused_option_exits_with_2_and_says_why()
    {
        var (code, _, error) = SelfPlayProcess.Run("selfplay", "--deals", "0", "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Contains("--deals must be a whole number of at least 1, not '0'", error);
        Assert.False(Directory.Exists(Path.Combine(folder, "Solitaire")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_testers_own_lines_go_to_log_txt_and_not_to_the_terminal(int jobs)
    {
        var data = Path.Combine(folder, "log" + jobs);

        var (code, _, error) = SelfPlayProcess.Run("selfplay", "--deals", "2", "--jobs", jobs.ToString(), "--data-dir", data);

        Assert.True(code == 0, error);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("selfplay: pass 1, 2 deals", log);
        Assert.Contains("selfplay: won ", log);
        Assert.DoesNotContain("selfplay: won ", error);
    }
}
