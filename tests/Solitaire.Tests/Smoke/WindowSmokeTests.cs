using Solitaire.App.Window;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Smoke;

/// <summary>The real program in a real window on a private virtual display, judged by a screenshot.</summary>
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void TheTableIsDrawnWithCardFacesAndTheWindowClosesCleanly()
    {
        var xvfb = ToolLocator.Find("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not installed (apt-get install xvfb), so no display can be had for the window");
        var import = ToolLocator.Find("import");
        Skip.If(import == null, "ImageMagick's import is not installed (apt-get install imagemagick), so no screenshot can be taken");

        using var server = XvfbServer.TryStart(xvfb!, out var why);
        Skip.If(server == null, $"Xvfb did not start: {why}");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        using var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = server!.Display, ["WAYLAND_DISPLAY"] = null },
            "play", "--data-dir", data);

        WaitForFirstFrame(program, Path.Combine(data, "log.txt"));
        // The first frame is logged right after its buffer swap; a moment more lets the X server show it.
        Thread.Sleep(700);
        var shot = RgbImage.CaptureRoot(import!, server.Display, XvfbServer.ScreenWidth, XvfbServer.ScreenHeight,
            temp.Combine("screen.rgb"), temp.Combine("screen.png"));

        program.Terminate();
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not stop after SIGTERM\n" + program.Error);
        Assert.True(program.ExitCode == 0, $"exit code {program.ExitCode} after SIGTERM\n{program.Error}");

        var window = PaintedArea(shot);
        Assert.True(window.Width >= 400 && window.Height >= 700,
            $"the painted area is {window.Width}x{window.Height} at {window.X},{window.Y}, not a 540x960 window");
        // The upper half holds the deal; the lower half only the felt and the white HUD text, which
        // must not pass for card faces.
        var distinct = new HashSet<int>();
        int nearWhite = 0, red = 0;
        for (var y = window.Y; y < window.Y + window.Height / 2; y += 3)
        {
            for (var x = window.X; x < window.X + window.Width; x += 3)
            {
                var (r, g, b) = shot[x, y];
                distinct.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
                if (r >= 235 && g >= 235 && b >= 225) nearWhite++;
                if (r >= 150 && g <= 90 && b <= 90) red++;
            }
        }
        Assert.True(distinct.Count >= 5, $"only {distinct.Count} distinct colours where the cards lie");
        Assert.True(nearWhite >= 1000, $"only {nearWhite} near-white card-face samples where the cards lie");
        Assert.True(red >= 50, $"only {red} red ink samples (hearts and diamonds should show)");
    }

    internal static void WaitForFirstFrame(ProgramProcess program, string logPath)
    {
        if (!LogWatch.WaitFor(program, logPath, WindowApp.FirstFrameMessage, StartDeadline))
            Assert.Fail($"no frame was drawn within {StartDeadline.TotalSeconds} s\n{program.Error}");
    }

    /// <summary>The bounding box of everything that differs from the empty root window's colour.</summary>
    internal static (int X, int Y, int Width, int Height) PaintedArea(RgbImage shot)
    {
        var root = shot[0, 0];
        int minX = shot.Width, minY = shot.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (shot[x, y] == root) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
