using dravik.solitaire;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Smoke;

/// <summary>The window opened on a deal code or a replay, on a private virtual display, judged by what it logs and saves.</summary>
public sealed class WindowStartTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    private static void Stop(ProgramProcess program)
    {
        program.Terminate();
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not stop after SIGTERM\n" + program.Error);
        Assert.True(program.ExitCode == 0, $"exit code {program.ExitCode} after SIGTERM\n{program.Error}");
    }

    [SkippableFact]
    public void A_replay_is_played_back_in_the_window_and_leaves_the_players_data_as_it_was()
    {
        using var server = SmokeDisplay.Start();
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        var before = $"{{\"{ProfileKey.CardBack}\":2,\"{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)}\":4,\"{ProfileKey.SaveGame}\":0}}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), before);
        var replay = temp.Combine("moves.script");
        File.WriteAllLines(replay, new[]
        {
            ReplayScript.Header, "scene Game", "wait 1", "deal 42 1", "wait 3",
            "drag \"Card Diamonds 5\" Tableau/3", "wait 0.5", "tap Stock", "wait 0.5",
        });
        using var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null },
            "play", "--replay", replay, "--data-dir", data);
        var log = Path.Combine(data, "log.txt");
        Assert.True(LogWatch.WaitFor(program, log, "Replay: played to the end", Deadline), "not playing the replay to its end within the deadline\n" + program.Error);
        Thread.Sleep(300);
        Stop(program);
        var lines = LogWatch.ReadShared(log);
        Assert.DoesNotContain("Replay stopped", lines);
        Assert.Contains("Replay: deal 42, draw 1", lines);
        Assert.Contains("Replay: played to the end, 2 moves made", lines);
        Assert.Equal(before, File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(data, "history.db")), "watching a replay keeps no history");
    }

    [SkippableFact]
    public void The_window_opens_on_the_deal_of_a_deal_code()
    {
        using var server = SmokeDisplay.Start();
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        var code = DealCode.Encode(777, CardDrawMode.THREE);
        using var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null },
            "--deal", code.ToLowerInvariant(), "--data-dir", data);
        var log = Path.Combine(data, "log.txt");
        Assert.True(LogWatch.WaitFor(program, log, "Start-up: deal " + code, Deadline), "not dealing the code's game within the deadline\n" + program.Error);
        // The deal runs for about two seconds; the app saves the game it is playing when it closes.
        Thread.Sleep(3000);
        Stop(program);
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json")).Replace(" ", "");
        Assert.Contains("\"SavedSeed\":777", prefs);
        Assert.Contains("\"CardDrawMode\":3", prefs);
    }
}
