using Solitaire.App.Window;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Smoke;

/// <summary>The real program in a real window on a private virtual display, judged by screenshots of the title and of a dealt table.</summary>
[Collection(ProcessWideState.Name)]
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void TheTableIsDrawnWithCardFacesAndTheWindowClosesCleanly()
    {
        var import = SmokeDisplay.Import();
        using var server = SmokeDisplay.Start();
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
        var window = PaintedArea(shot);
        var table = PlayToTheDealtTable(server.Display, temp);

        program.Terminate();
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not stop after SIGTERM\n" + program.Error);
        Assert.True(program.ExitCode == 0, $"exit code {program.ExitCode} after SIGTERM\n{program.Error}");

        Assert.True(window.Width >= 400 && window.Height >= 700,
            $"the painted area is {window.Width}x{window.Height} at {window.X},{window.Y}, not a 540x960 window");
        // The title's upper half holds the fan of aces; the lower half only the felt and the white
        // button text, which must not pass for card faces.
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
        Assert.Equal(0, Magenta(shot, window));

        if (table == null) return;
        var (tableShot, expected) = table.Value;
        Assert.Equal(0, Magenta(tableShot, window));
        var (onPiles, off, firstOff) = FacePixels(tableShot, window, expected);
        Assert.True(onPiles >= 2000, $"only {onPiles} card-face pixels where the dealt cards lie");
        Assert.True(off <= MaxStrayFacePixels, $"{off} card-face pixels lie off every pile (first at {firstOff}); a card is drawn away from its pile");
        Assert.True(expected.TopFaces.Count >= 7, $"only {expected.TopFaces.Count} face-up cards on top of their piles");
        foreach (var face in expected.TopFaces)
        {
            var felt = FeltShare(tableShot, window, face);
            Assert.True(felt < 0.02, $"{felt:P0} of the face-up card at {face.X:0},{face.Y:0} shows the felt; the card is not where its pile puts it");
        }
    }

    // Antialiased text and corners can leave a few light pixels just outside a card's box.
    private const int MaxStrayFacePixels = 40;

    /// <summary>
    /// Clicks Play where the headless game puts it and waits for the deal to land; null (the title was
    /// still checked) when xdotool, which does the click, is missing.
    /// </summary>
    private static (RgbImage Shot, ExpectedTable Expected)? PlayToTheDealtTable(string display, TempFolder temp)
    {
        var tool = ToolLocator.Find("xdotool");
        if (tool == null) return null;
        var xdo = new XDoTool(tool, display);
        var expected = ExpectedTable.Compute();
        xdo.Click(xdo.Window(WindowApp.Title), (int)MathF.Round(expected.Play.X), (int)MathF.Round(expected.Play.Y));
        Thread.Sleep(TimeSpan.FromSeconds(expected.DealSeconds + 1.5));
        var shot = RgbImage.CaptureRoot(ToolLocator.Find("import")!, display, XvfbServer.ScreenWidth, XvfbServer.ScreenHeight,
            temp.Combine("table.rgb"), temp.Combine("table.png"));
        return (shot, expected);
    }

    private static int Magenta(RgbImage shot, (int X, int Y, int Width, int Height) window)
    {
        var count = 0;
        for (var y = window.Y; y < window.Y + window.Height; y++)
        {
            for (var x = window.X; x < window.X + window.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (r >= 240 && g <= 40 && b >= 240) count++;
            }
        }
        return count;
    }

    /// <summary>Card-face white inside the expected cards and piles, and outside them (the HUD left out).</summary>
    private static (int On, int Off, string FirstOff) FacePixels(RgbImage shot, (int X, int Y, int Width, int Height) window, ExpectedTable expected)
    {
        int on = 0, off = 0;
        var firstOff = "";
        for (var y = 0; y < window.Height; y++)
        {
            for (var x = 0; x < window.Width; x++)
            {
                var (r, g, b) = shot[window.X + x, window.Y + y];
                if (r < 235 || g < 235 || b < 225) continue;
                if (Inside(expected.Hud, x, y, 0f)) continue;
                if (Inside(expected.Cards, x, y, 3f)) { on++; continue; }
                if (off++ == 0) firstOff = $"{x},{y}";
            }
        }
        return (on, off, firstOff);
    }

    /// <summary>How much of a card's box (its rounded corners left out) shows the green table instead of the card.</summary>
    private static double FeltShare(RgbImage shot, (int X, int Y, int Width, int Height) window, Raylib_cs.Rectangle card)
    {
        int felt = 0, all = 0;
        var inset = card.Width * 0.12f;
        for (var y = (int)(card.Y + inset); y < card.Y + card.Height - inset; y++)
        {
            for (var x = (int)(card.X + inset); x < card.X + card.Width - inset; x++)
            {
                var (r, g, b) = shot[window.X + x, window.Y + y];
                all++;
                if (g > r + 25 && g > b + 15) felt++;
            }
        }
        return all == 0 ? 1 : (double)felt / all;
    }

    private static bool Inside(IReadOnlyList<Raylib_cs.Rectangle> boxes, int x, int y, float margin)
    {
        foreach (var box in boxes)
            if (x >= box.X - margin && x < box.X + box.Width + margin && y >= box.Y - margin && y < box.Y + box.Height + margin)
                return true;
        return false;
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
