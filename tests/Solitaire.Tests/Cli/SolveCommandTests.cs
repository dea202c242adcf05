using System.Text.Json;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Cli;

[Collection(ProcessWideState.Name)]
public sealed class SolveCommandTests
{
    [Theory]
    [InlineData("reversed", "--seeds", "9..3", "--draw", "3")]
    [InlineData("range A..B", "--seeds", "3-9", "--draw", "3")]
    [InlineData("range A..B", "--seeds", "-1..4", "--draw", "1")]
    [InlineData("must be 1 or 3", "--seeds", "1..2", "--draw", "2")]
    [InlineData("needs --draw", "--seeds", "1..2")]
    [InlineData("--shard takes I/N", "--seeds", "1..2", "--draw", "1", "--shard", "3/3")]
    [InlineData("--shard takes I/N", "--seeds", "1..2", "--draw", "1", "--shard", "x")]
    [InlineData("unknown option", "--seeds", "1..2", "--draw", "1", "--fast")]
    [InlineData("goes with --seed", "--seeds", "1..2", "--draw", "1", "--script")]
    public void Bad_input_names_the_fault_and_exits_two(string message, params string[] args)
    {
        using var temp = new TempFolder();
        var run = CliCapture.Run(["solve", .. args, "--data-dir", temp.Combine("data")]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error);
        Assert.Equal("", run.Out);
    }

    [Fact]
    public void An_unwritable_out_file_exits_two_and_leaves_the_old_file_alone()
    {
        using var temp = new TempFolder();
        var folder = temp.Combine("results");
        Directory.CreateDirectory(folder);
        var run = CliCapture.Run("solve", "--seeds", "1..2", "--draw", "1", "--out", Path.Combine(folder, "missing", "out.jsonl"), "--data-dir", temp.Combine("data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot write", run.Error);
        var asFolder = CliCapture.Run("solve", "--seeds", "1..2", "--draw", "1", "--out", folder, "--data-dir", temp.Combine("data"));
        Assert.Equal(2, asFolder.ExitCode);
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_survey_writes_one_json_line_a_deal_of_its_shard_and_a_summary()
    {
        using var temp = new TempFolder();
        var output = temp.Combine("out.jsonl");
        File.WriteAllText(output, "old\n");
        var run = CliCapture.Run("solve", "--seeds", "10..19", "--draw", "1", "--jobs", "3", "--shard", "1/2", "--out", output, "--data-dir", temp.Combine("data"));

        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(output).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([11, 13, 15, 17, 19], lines.Select(l => l.GetProperty("seed").GetInt32()).Order());
        Assert.All(lines, l =>
        {
            Assert.Equal(["seed", "draw", "result", "ms", "nodes"], l.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, l.GetProperty("draw").GetInt32());
            Assert.Contains(l.GetProperty("result").GetString(), new[] { "win", "loss", "unknown" });
        });
        foreach (var field in new[] { "deals: 5", "win:", "95% interval", "unknown:", "median", "mean", "p99", "/s" }) Assert.Contains(field, run.Out);
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void The_printed_script_wins_its_deal_through_the_game()
    {
        using var temp = new TempFolder();
        var made = CliCapture.Run("solve", "--seed", "5", "--draw", "3", "--script", "--data-dir", temp.Combine("data"));
        Assert.Equal(0, made.ExitCode);
        Assert.StartsWith("deal 5 3", made.Out.Split('\n').First(l => !l.StartsWith('#')));
        var file = temp.Combine("win.script");
        File.WriteAllText(file, made.Out);

        // The second run starts on a folder with a game played, so the new-game popup opens first.
        foreach (var _ in new[] { "fresh", "played" })
        {
            var run = CliCapture.Run("script", file, "--data-dir", temp.Combine("data-of-script"));

            Assert.True(run.ExitCode == 0, run.Error);
            var dump = JsonDocument.Parse(run.Out.Trim().Split('\n')[^1]).RootElement;
            Assert.True(dump.GetProperty("endState").GetBoolean());
            Assert.Equal(3, dump.GetProperty("drawMode").GetInt32());
            Assert.Empty(dump.GetProperty("popups").EnumerateArray());
        }
    }
}
