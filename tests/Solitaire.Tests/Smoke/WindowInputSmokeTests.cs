using Solitaire.App.Window;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Smoke;

/// <summary>The real window driven from outside with X input: plain clicks and resizes, judged by the log and screenshots.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class WindowInputSmokeTests
{
    private const int Starts = 3;
    private const string TableLoaded = "Scene loaded: Game";

    // The centre of the title's Play button in a window of the default 540x960.
    private const int PlayX = 270;
    private const int PlayY = 580;

    private static readonly TimeSpan LoadDeadline = TimeSpan.FromSeconds(15);

    [SkippableFact]
    public void EveryPlainClickOnPlayOpensTheTable()
    {
        using var display = Display(out var xdo, out _);
        using var temp = new TempFolder();
        var landed = 0;
        for (var i = 0; i < Starts; i++)
        {
            var data = temp.Combine($"data{i}");
            using var program = Start(display, data);
            xdo.Click(xdo.Window(WindowApp.Title), PlayX, PlayY);
            if (LogWatch.WaitFor(program, Path.Combine(data, "log.txt"), TableLoaded, LoadDeadline)) landed++;
            program.Terminate();
            program.WaitForExit(TimeSpan.FromSeconds(30));
            // A machine without a sound card gets one quiet line on stderr, the details in the log file.
            Assert.DoesNotContain("ALSA lib", program.Error);
            var silent = LogWatch.Contains(Path.Combine(data, "log.txt"), WindowApp.NoSoundMessage);
            Assert.Equal(silent ? 1 : 0, program.Error.Split('\n').Count(l => l.Contains(WindowApp.NoSoundMessage, StringComparison.Ordinal)));
        }
        Assert.Equal(Starts, landed);
    }

    [SkippableFact]
    public void AResizeOrFullScreenAtTheTableRedrawsTheWholeWindow()
    {
        using var display = Display(out var xdo, out var import);
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        using var program = Start(display, data);
        var window = xdo.Window(WindowApp.Title);
        xdo.Click(window, PlayX, PlayY);
        Assert.True(LogWatch.WaitFor(program, Path.Combine(data, "log.txt"), TableLoaded, LoadDeadline), "the table did not open");
        Thread.Sleep(1000); // the deal lands

        var before = Shot(import, display, temp, "table");
        // Smaller, then larger than the first window: stale pixels would show in the first, black bands in the second.
        foreach (var (width, height) in new[] { (500, 700), (760, 980) })
        {
            xdo.Resize(window, width, height);
            Thread.Sleep(1500);
            var after = Shot(import, display, temp, $"{width}x{height}");
            var area = xdo.Geometry(window);
            Assert.Equal((width, height), (area.Width, area.Height));
            AssertWholeWindowDrawn(before, after, area, $"{width}x{height}");
            before = after;
        }
        // Full screen and back (F11) are resizes too.
        foreach (var step in new[] { "full screen", "windowed" })
        {
            xdo.Key(window, "F11");
            Thread.Sleep(1500);
            var after = Shot(import, display, temp, step.Replace(' ', '-'));
            AssertWholeWindowDrawn(before, after, xdo.Geometry(window), step);
            before = after;
        }
        // Shown again after being hidden, the window holds nothing until it paints, at once (the same picture).
        xdo.Remap(window);
        Thread.Sleep(400);
        AssertWholeWindowDrawn(null, Shot(import, display, temp, "exposed"), xdo.Geometry(window), "exposed");
        program.Terminate();
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not stop after SIGTERM");
    }

    /// <summary>
    /// No row of the window is black (never painted) or the same as before the resize (the old picture
    /// left in place): after a resize the table is laid out afresh, so every row changes. Without a
    /// picture from before, only black rows count.
    /// </summary>
    private static void AssertWholeWindowDrawn(RgbImage? before, RgbImage after, (int X, int Y, int Width, int Height) area, string size)
    {
        int blackRows = 0, staleRows = 0;
        int right = Math.Min(area.X + area.Width, after.Width), bottom = Math.Min(area.Y + area.Height, after.Height);
        for (var y = area.Y; y < bottom; y++)
        {
            int black = 0, same = 0;
            for (var x = area.X; x < right; x++)
            {
                var p = after[x, y];
                if (p.R < 8 && p.G < 8 && p.B < 8) black++;
                if (before != null && p == before[x, y]) same++;
            }
            if (black * 2 > right - area.X) blackRows++;
            if (same == right - area.X) staleRows++;
        }
        Assert.True(blackRows == 0, $"{blackRows} of {area.Height} rows of the {size} window are black");
        Assert.True(staleRows <= area.Height / 50, $"{staleRows} of {area.Height} rows of the {size} window still show the picture from before the resize");
    }

    private static RgbImage Shot(string import, XvfbServer display, TempFolder temp, string name) =>
        RgbImage.CaptureRoot(import, display.Display, XvfbServer.ScreenWidth, XvfbServer.ScreenHeight,
            temp.Combine(name + ".rgb"), temp.Combine(name + ".png"));

    private static ProgramProcess Start(XvfbServer display, string data)
    {
        var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null },
            "play", "--data-dir", data);
        WindowSmokeTests.WaitForFirstFrame(program, Path.Combine(data, "log.txt"));
        Thread.Sleep(300); // the first frame is on screen and the window takes input
        return program;
    }

    private static XvfbServer Display(out XDoTool xdo, out string import)
    {
        import = SmokeDisplay.Import();
        var tool = SmokeDisplay.XDoTool();
        var server = SmokeDisplay.Start();
        xdo = new XDoTool(tool, server.Display);
        return server;
    }
}
