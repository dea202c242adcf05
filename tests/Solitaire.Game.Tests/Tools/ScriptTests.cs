/*
 * Runs scripts through ScriptRunner on a TestTable and checks the JSON dumps it writes, one object
 * per output line. In ScriptTests, Run starts with no game scene loaded, so a script must load its
 * own, and returns the parsed dumps in order for the tests to index. Lines that cannot run must
 * raise a ScriptError with a line number and a reason. MenuScriptTests repeats the same steps
 * itself because its script starts from a main menu scene that is already loaded. The script files
 * are found by walking up from the test's output folder to the one holding Solitaire.slnx.
 */
using System.Text.Json;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Tools;

public class ScriptTests
{
    private static string RepoFile(string relative)
    {
        // Climbs one parent at a time until a folder contains Solitaire.slnx. If no ancestor has
        // it, dir ends as null and the return line throws, so these tests have to run from
        // somewhere below the repository root.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, relative);
    }

    private static List<JsonElement> Run(string[] lines)
    {
        using var t = new TestTable(loadGame: false);
        var output = new StringWriter();
        new ScriptRunner(t.Host, output).Run(lines);
        // Each dump has to fit on one line, since the output is split at line breaks before
        // parsing. Clone detaches the element from its JsonDocument, so the result does not depend
        // on the document's lifetime.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Returns the names of all the cards in the pile, in dump order. Callers take [^1] when they
    /// want only the last one.
    /// </summary>
    private static string[] Top(JsonElement dump, string pile) =>
        dump.GetProperty("piles").GetProperty(pile).EnumerateArray().Select(c => c.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void The_replay_script_plays_its_moves_and_the_dump_shows_them()
    {
        // Only the last dump is checked, so the values below describe the table after all the
        // moves of the script.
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
        // The lengths of all piles must add up to a full deck, which catches a card that a move
        // lost or counted twice.
        Assert.Equal(52, dump.GetProperty("piles").EnumerateObject().Sum(p => p.Value.GetArrayLength()));
    }

    [Theory]
    [InlineData("key ctrl+y")]
    [InlineData("key ctrl+shift+z")]
    [InlineData("click HUD/Redo")]
    public void Each_redo_input_makes_the_last_undone_move_again(string redo)
    {
        // Two draws and two undos leave 0 moves to undo and 2 to redo at the first dump. One redo
        // input then gives 1 and 1 at the second.
        var lines = new[] { "scene Game", "wait 3", "tap Stock", "wait 0.5", "tap Stock", "wait 0.5", "key ctrl+z", "wait 0.5", "key ctrl+z", "wait 0.5", "dump", redo, "wait 0.5", "dump" };
        var dumps = Run(lines);
        Assert.Equal(0, dumps[0].GetProperty("undoCount").GetInt32());
        Assert.Equal(2, dumps[0].GetProperty("redoCount").GetInt32());
        Assert.Equal(1, dumps[1].GetProperty("undoCount").GetInt32());
        Assert.Equal(1, dumps[1].GetProperty("redoCount").GetInt32());
        // One draw was redone in draw-one mode, so the waste holds exactly one card.
        Assert.Single(Top(dumps[1], "Waste"));
    }

    [Fact]
    public void A_code_typed_into_the_deal_code_popup_deals_its_game_and_the_dump_shows_its_code()
    {
        // The expected code comes from the same encoder the game uses, so this checks that a code
        // leads back to its seed and draw mode, not how the code is spelled.
        var code = DealCode.Encode(90210, CardDrawMode.THREE);
        // Dumps three times: after a refused code, after a valid code, and after the deal command.
        // The escape in between closes the popup that the refused code left open, so the second
        // attempt starts again from the HUD.
        var dumps = Run(new[]
        {
            "scene Game", "wait 3", "click HUD/NewGame", "wait 0.5", "click Popups/NewGame/Menu/Code", "wait 0.5",
            "type \"not a code\"", "key enter", "wait 0.5", "dump",
            "key escape", "wait 0.5", "click HUD/NewGame", "wait 0.5", "click Popups/NewGame/Menu/Code", "wait 0.5",
            $"type {code}", "key enter", "wait 3", "dump",
            "deal 4242 1", "wait 3", "dump",
        });
        // A refused code must leave its popup open and the current deal in place.
        Assert.Equal(new[] { nameof(PopupType.DealCode) }, dumps[0].GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
        Assert.NotEqual(code, dumps[0].GetProperty("dealCode").GetString());
        Assert.Equal(90210, dumps[1].GetProperty("seed").GetInt32());
        Assert.Equal(3, dumps[1].GetProperty("drawMode").GetInt32());
        Assert.Equal(code, dumps[1].GetProperty("dealCode").GetString());
        Assert.Empty(dumps[1].GetProperty("popups").EnumerateArray());
        // The second number of the deal command is the draw mode, so "deal 4242 1" must give the
        // code for seed 4242 with draw one.
        Assert.Equal(DealCode.Encode(4242, CardDrawMode.ONE), dumps[2].GetProperty("dealCode").GetString());
        Assert.Equal(1, dumps[2].GetProperty("drawMode").GetInt32());
    }

    /// <summary>
    /// Each row holds a script, the line expected to fail, counted from 1, and a part of the
    /// reason. The limit rows sit just above 24 hours: 86400 seconds is a day, and 5184000 frames
    /// is a day at 60 frames a second, so 86400.5 and 5184001 are both too long.
    /// </summary>
    [Theory]
    [InlineData("frobnicate", 1, "unknown command")]
    [InlineData("wait soon", 1, "not a number")]
    [InlineData("scene Nowhere", 1, "no scene")]
    [InlineData("scene Game\nclick HUD/Nothing", 2, "nothing at")]
    [InlineData("scene Game\ntap \"Card Hearts 99\"", 2, "no card or pile")]
    [InlineData("frames -3", 1, "negative")]
    [InlineData("key q", 1, "unknown key")]
    [InlineData("wait 999999999999", 1, "24 hours")]
    [InlineData("wait 1\nwait 86400.5", 2, "24 hours")]
    [InlineData("frames 2\nframes 5184001", 2, "24 hours")]
    [InlineData("scene Game\ndeal 5 2", 2, "is not 1 or 3")]
    public void A_line_that_cannot_run_names_its_number_and_reason(string script, int line, string reason)
    {
        var e = Assert.Throws<ScriptError>(() => Run(script.Split('\n')));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
    }
}

public class MenuScriptTests
{
    [Fact]
    public void The_menu_script_reaches_each_popup_and_the_dumps_follow_it()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.slnx"))) dir = dir.Parent;
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "tests/scripts/menus.script"));
        using var t = new TestTable(loadGame: false);
        // The menu scene must be loaded before the script runs, because the script is meant to
        // start from the title.
        t.Host.Scenes.LoadSceneNow(SceneNames.MainMenu);
        var output = new StringWriter();
        new ScriptRunner(t.Host, output).Run(lines);
        var dumps = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        // The checks below pick dumps by position, so the count is pinned first.
        Assert.Equal(4, dumps.Count);
        string[] Popups(JsonElement d) => d.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToArray();
        string[] Buttons(JsonElement d) => d.GetProperty("buttons").EnumerateArray().Select(p => p.GetString()!).ToArray();

        Assert.Equal("Game", dumps[0].GetProperty("scene").GetString());
        Assert.Equal(new[] { "NewGame" }, Popups(dumps[0]));
        Assert.DoesNotContain("Popups/NewGame/Menu/Replay", Buttons(dumps[0]));

        // In this state no game is running, and the new game popup offers neither Replay nor
        // Close.
        Assert.Equal(3, dumps[1].GetProperty("drawMode").GetInt32());
        Assert.Equal(new[] { "NewGame" }, Popups(dumps[1]));
        Assert.False(dumps[1].GetProperty("running").GetBoolean());
        Assert.True(dumps[1].GetProperty("paused").GetBoolean());
        Assert.DoesNotContain("Popups/NewGame/Menu/Replay", Buttons(dumps[1]));
        Assert.DoesNotContain("Popups/NewGame/Close", Buttons(dumps[1]));

        Assert.Equal(new[] { "Stats" }, Popups(dumps[2]));
        Assert.Contains("Popups/Stats/Close", Buttons(dumps[2]));

        Assert.Empty(Popups(dumps[3]));
        // The last dump shows a dealt game in play: no popup, not paused, and all cards in piles.
        Assert.True(dumps[3].GetProperty("running").GetBoolean());
        Assert.False(dumps[3].GetProperty("paused").GetBoolean());
        Assert.Equal(52, dumps[3].GetProperty("piles").EnumerateObject().Sum(p => p.Value.GetArrayLength()));
    }
}
