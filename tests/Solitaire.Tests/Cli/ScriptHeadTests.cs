using System.Text.Json;
using dravik.solitaire;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Cli;

[Collection(ProcessWideState.Name)]
public sealed class ScriptHeadTests
{
    [Fact]
    public void Pref_lines_at_a_scripts_head_hold_before_the_game_reads_its_settings()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("three.script");
        File.WriteAllLines(file, ["# draw three from the start", $"pref int {ProfileKey.CardDrawMode} 3", "", "scene Game", "wait 3", "dump", $"pref int {ProfileKey.CardDrawMode} 1", "dump"]);

        var run = CliCapture.Run("script", file, "--data-dir", temp.Combine("data"));

        Assert.Equal(0, run.ExitCode);
        var dumps = run.Out.Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(3, dumps[0].GetProperty("drawMode").GetInt32());
        // A later pref line is an ordinary write: the game in play keeps its settings.
        Assert.Equal(3, dumps[1].GetProperty("drawMode").GetInt32());
    }

    [Fact]
    public void A_window_line_at_the_head_lays_the_table_out_for_that_window_from_the_start()
    {
        using var temp = new TempFolder();
        string Dump(string name, params string[] lines)
        {
            var file = temp.Combine(name + ".script");
            File.WriteAllLines(file, lines);
            var run = CliCapture.Run("script", file, "--data-dir", temp.Combine(name));
            Assert.Equal(0, run.ExitCode);
            return run.Out.Trim().Split('\n')[^1];
        }

        var atHead = JsonDocument.Parse(Dump("head", "window 1600 900", "deal 7 1", "dump")).RootElement;
        var later = JsonDocument.Parse(Dump("later", "deal 7 1", "window 1600 900", "wait 1", "dump")).RootElement;

        Assert.Equal(later.GetProperty("cardPixels").GetRawText(), atHead.GetProperty("cardPixels").GetRawText());
        Assert.Equal(later.GetProperty("piles").GetRawText(), atHead.GetProperty("piles").GetRawText());
        Assert.True(atHead.GetProperty("cardPixels").GetProperty("w").GetDouble() > 90, "the landscape table's cards");
    }

    [Fact]
    public void A_bad_pref_line_at_the_head_names_its_line()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("bad.script");
        File.WriteAllLines(file, [$"pref int {ProfileKey.CardDrawMode} 3", "pref float X 1"]);
        var run = CliCapture.Run("script", file, "--data-dir", temp.Combine("data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 2", run.Error);
    }
}
