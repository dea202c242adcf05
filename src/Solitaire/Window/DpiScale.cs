using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>
/// The window's content scale (the desktop's 125%, 200%...). Everything on the table is sized from the
/// window, so a window opened that much larger shows cards and text that much larger: a 4K screen at
/// 200% looks like 1080p at 100%.
/// </summary>
internal static class DpiScale
{
    public const float Largest = 4f;

    /// <summary>Share of the monitor a scaled-up window may take, so it opens with its frame in view.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The scale to apply: the larger of the two axes, 1 for anything unusable.</summary>
    public static float Of(Vector2 scaleDpi)
    {
        var s = MathF.Max(scaleDpi.X, scaleDpi.Y);
        return float.IsFinite(s) && s > 1f ? MathF.Min(s, Largest) : 1f;
    }

    /// <summary>The window size for <paramref name="scale"/>, kept to its shape and within the monitor (when its size is known).</summary>
    public static (int Width, int Height) WindowSize(int width, int height, float scale, int monitorWidth, int monitorHeight)
    {
        var w = width * scale;
        var h = height * scale;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var fit = MathF.Min(1f, MathF.Min(monitorWidth * MonitorShare / w, monitorHeight * MonitorShare / h));
            w *= fit;
            h *= fit;
        }
        return (Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)));
    }

    /// <summary>
    /// The window moved to a monitor of another scale: it is resized by the change, so the table keeps
    /// its look. Left alone while full screen or maximised, where the monitor decides the size.
    /// </summary>
    public static void Follow(ref float applied)
    {
        var scale = Of(Raylib.GetWindowScaleDPI());
        if (scale == applied) return;
        var ratio = scale / applied;
        applied = scale;
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowMaximized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Log.Info($"window: content scale now {scale:0.##}");
        Raylib.SetWindowSize(Math.Max(1, (int)MathF.Round(Raylib.GetScreenWidth() * ratio)), Math.Max(1, (int)MathF.Round(Raylib.GetScreenHeight() * ratio)));
    }

    /// <summary>Grows the freshly opened window and its minimum size by the content scale; returns the scale applied.</summary>
    public static float Apply(int width, int height, int minWidth, int minHeight)
    {
        var scale = Of(Raylib.GetWindowScaleDPI());
        Log.Info($"window: content scale {scale:0.##}");
        if (scale <= 1f) return scale;
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = WindowSize(width, height, scale, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowMinSize((int)(minWidth * scale), (int)(minHeight * scale));
        Raylib.SetWindowSize(w, h);
        return scale;
    }
}
