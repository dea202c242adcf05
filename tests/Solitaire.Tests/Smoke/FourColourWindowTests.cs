using Solitaire.Tests.Support;

namespace Solitaire.Tests.Smoke;

/// <summary>The four-colour setting reaches the painted card faces of the real window.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class FourColourWindowTests
{
    [SkippableFact]
    public void TheFourColourSettingPaintsTheDiamondsBlue()
    {
        var import = SmokeDisplay.Import();
        using var server = SmokeDisplay.Start();

        // The title's four aces, painted with the stored setting: only the four-colour deck has blue ink.
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"FourColourDeck\": 1}");
        using var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = server!.Display, ["WAYLAND_DISPLAY"] = null },
            "play", "--data-dir", data);
        WindowSmokeTests.WaitForFirstFrame(program, Path.Combine(data, "log.txt"));
        Thread.Sleep(700);
        var shot = RgbImage.CaptureRoot(import!, server.Display, XvfbServer.ScreenWidth, XvfbServer.ScreenHeight,
            temp.Combine("screen.rgb"), temp.Combine("screen.png"));
        program.Terminate();
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not stop after SIGTERM\n" + program.Error);

        var window = WindowSmokeTests.PaintedArea(shot);
        int blue = 0, green = 0;
        for (var y = window.Y; y < window.Y + window.Height / 2; y += 2)
            for (var x = window.X; x < window.X + window.Width; x += 2)
            {
                var (r, g, b) = shot[x, y];
                if (b >= 160 && r <= 80 && g <= 110) blue++;
                if (Math.Abs(r - 29) <= 12 && Math.Abs(g - 145) <= 12 && Math.Abs(b - 80) <= 12) green++;
            }
        Assert.True(blue >= 40, $"only {blue} blue ink samples (the ace of diamonds should show)");
        Assert.True(green >= 10, $"only {green} club-green ink samples");
    }
}
