using System.Text.Json;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Tools;

public class ScriptTests
{
    private static string RepoFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, relative);
    }

    private static List<JsonElement> Run(string[] lines)
    {
        using var t = new TestTable(loadGame: false);
        var output = new StringWriter();
        new ScriptRunner(t.Host, output).Run(lines);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static string[] Top(JsonElement dump, string pile) =>
        dump.GetProperty("piles").GetProperty(pile).EnumerateArray().Select(c => c.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void The_replay_script_plays_its_moves_and_the_dump_shows_them()
    {
        var dump = Run(File.ReadAllLines(RepoFile("tests/scripts/replay-moves.script"))).Last();
        Assert.Equal(42, dump.GetProperty("seed").GetInt32());
        Assert.Equal("REPLAY", dump.GetProperty("dealMode").GetString());
        Assert.True(dump.GetProperty("running").GetBoolean());
        Assert.Equal(5, dump.GetProperty("score").GetInt32());
        Assert.Equal(2, dump.GetProperty("undoCount").GetInt32());
        Assert.Equal("Card Diamonds 5", Top(dump, "Tableau/3")[^1]);
        Assert.Equal("Card Hearts 12", Top(dump, "Tableau/7")[^1]);
        Assert.Empty(Top(dump, "Tableau/1"));
        Assert.Empty(Top(dump, "Waste"));
        Assert.Equal("Card Clubs 8", Top(dump, "Stock")[^1]);
        Assert.Equal(52, dump.GetProperty("piles").EnumerateObject().Sum(p => p.Value.GetArrayLength()));
    }

    [Theory]
    [InlineData("frobnicate", 1, "unknown command")]
    [InlineData("wait soon", 1, "not a number")]
    [InlineData("scene Nowhere", 1, "no scene")]
    [InlineData("scene Game\nclick HUD/Nothing", 2, "nothing at")]
    [InlineData("scene Game\ntap \"Card Hearts 99\"", 2, "no card or pile")]
    [InlineData("frames -3", 1, "negative")]
    [InlineData("key q", 1, "unknown key")]
    public void A_line_that_cannot_run_names_its_number_and_reason(string script, int line, string reason)
    {
        var e = Assert.Throws<ScriptError>(() => Run(script.Split('\n')));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
    }
}
