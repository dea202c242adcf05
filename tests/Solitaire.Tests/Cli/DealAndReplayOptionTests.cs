using dravik.solitaire;
using Solitaire.App.Cli;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Cli;

[Collection(ProcessWideState.Name)]
public sealed class DealAndReplayOptionTests
{
    [Theory]
    [InlineData("play", "--deal")]
    [InlineData("--deal")]
    public void A_deal_code_opens_play_on_that_deal(params string[] args)
    {
        var code = DealCode.Encode(8675309, CardDrawMode.THREE);
        var parsed = CommandLineParser.Parse(args.Append(code).ToArray());
        Assert.Equal(CliCommand.Play, parsed.Request!.Command);
        Assert.Equal(code, parsed.Request.DealCode);
    }

    [Theory]
    [InlineData("K3J9", "has 8 characters, not 4")]
    [InlineData("K3J9-2XQU", "'U' is not a character")]
    public void A_bad_deal_code_is_refused_with_its_reason(string code, string reason)
    {
        var run = CliCapture.Run("--deal", code);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"deal code '{code}'", run.Error);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void A_wrong_check_character_is_refused()
    {
        var code = DealCode.Encode(12, CardDrawMode.ONE);
        var typo = code[..^1] + (code[^1] == 'Z' ? 'Y' : 'Z');
        var run = CliCapture.Run("play", "--deal", typo);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("does not check out", run.Error);
    }

    [Fact]
    public void A_replay_with_a_bad_line_names_it_and_opens_no_window()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("bad.script");
        File.WriteAllLines(file, new[] { ReplayScript.Header, "scene Game", "deal 5 1", "wait 3", "tap Stock", "shuffle Waste" });
        var run = CliCapture.Run("play", "--replay", file, "--data-dir", temp.Combine("data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 6: 'shuffle' has no place in a replay", run.Error);
        Assert.DoesNotContain("window", run.Error.Replace("replay", ""), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_replay_with_a_bad_line_run_as_a_script_plays_nothing()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("bad.script");
        File.WriteAllLines(file, new[] { ReplayScript.Header, "scene Game", "deal 5 1", "wait 3", "tap Stock", "dump", "drag \"Card Hearts 4\" Tableau/9" });
        var data = temp.Combine("data");
        var run = CliCapture.Run("script", file, "--data-dir", data);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 7: 'Tableau/9' is not a pile", run.Error);
        Assert.Equal("", run.Out);
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
    }
}
