namespace Solitaire.Engine.Rendering;

/// <summary>
/// The part of a window the table is drawn into, in window pixels. A window wider than tall is used
/// whole (the table lays itself out across it); a portrait window wider than 9:16 is pillarboxed (full
/// height, centred, 9:16 wide); a taller one is used whole, so the camera sees more table below.
/// </summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static ScreenArea Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        if (w > h) return new ScreenArea(0, 0, w, h);
        // Integer cross-multiplication keeps exact 9:16 windows from being pillarboxed by rounding.
        if ((long)w * AspectHeight <= (long)h * AspectWidth) return new ScreenArea(0, 0, w, h);
        var width = Math.Max(1, (int)Math.Round(h * (double)AspectWidth / AspectHeight));
        return new ScreenArea((w - width) / 2, 0, width, h);
    }
}
