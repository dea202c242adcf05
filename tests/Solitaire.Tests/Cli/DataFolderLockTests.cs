using System.Diagnostics;
using Solitaire.App.Cli;
using Solitaire.Tests.SelfPlay;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Cli;

/// <summary>One writer per data folder, seen from a second process.</summary>
public sealed class DataFolderLockTests
{
    [Theory]
    [InlineData("play", 0)]
    [InlineData("script", 1)]
    [InlineData("selfplay", 1)]
    public void A_second_program_on_a_held_folder_says_so_and_leaves_it_alone(string command, int exitCode)
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        var script = temp.Combine("one.script");
        File.WriteAllText(script, "dump\n");
        using var held = DataFolderLock.TryTake(data); // this test's own process is the first writer
        Assert.NotNull(held);

        var args = command switch
        {
            "script" => new[] { "script", script },
            "selfplay" => new[] { "selfplay", "--deals", "1" },
            _ => new[] { "play" },
        };
        var (code, output, error) = SelfPlayProcess.Run([.. args, "--data-dir", data]);

        Assert.Equal(exitCode, code);
        Assert.Contains(DataFolderLock.AlreadyOpenMessage, error);
        Assert.Equal("", output);
        Assert.False(File.Exists(Path.Combine(data, "log.txt")), "the second program wrote the log");
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "the second program wrote the store");
    }

    [Theory]
    [InlineData("solve", "--seeds", "1..1", "--draw", "1")]
    [InlineData("install", "--prefix", "PREFIX")]
    public void A_command_that_keeps_no_game_data_runs_beside_the_writer(params string[] args)
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        using var held = DataFolderLock.TryTake(data);
        Assert.NotNull(held);

        var line = args.Select(a => a == "PREFIX" ? temp.Combine("prefix") : a).ToArray();
        var (code, _, error) = SelfPlayProcess.Run([.. line, "--data-dir", data]);

        Assert.True(code == 0, error);
        Assert.DoesNotContain(DataFolderLock.AlreadyOpenMessage, error);
    }

    [Fact]
    public void A_lock_left_by_a_killed_program_does_not_block_the_next()
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        var fifo = temp.Combine("script.fifo");
        using (var mk = Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        var done = temp.Combine("done.script");
        File.WriteAllText(done, "dump\n");

        // The first program takes the folder and then waits, reading a script nobody writes.
        using var first = ProgramProcess.Start(new Dictionary<string, string?>(), "script", fifo, "--data-dir", data);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!File.Exists(Path.Combine(data, DataFolderLock.FileName)) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Thread.Sleep(200);
        var blocked = SelfPlayProcess.Run("script", done, "--data-dir", data);
        Assert.Equal(1, blocked.ExitCode);
        Assert.Contains(DataFolderLock.AlreadyOpenMessage, blocked.Error);

        using (var kill = Process.Start("kill", ["-KILL", first.Id.ToString()])) kill.WaitForExit();
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));

        var next = SelfPlayProcess.Run("script", done, "--data-dir", data);
        Assert.True(next.ExitCode == 0, next.Error);
        Assert.Contains("\"scene\"", next.Out);
    }

    [Fact]
    public void Selfplay_with_jobs_runs_its_workers_under_the_folders_lock()
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");

        var (code, _, error) = SelfPlayProcess.Run("selfplay", "--deals", "4", "--jobs", "2", "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.DoesNotContain(DataFolderLock.AlreadyOpenMessage, error);
    }
}
