using System.Numerics;

namespace Solitaire.App.Window;

/// <summary>
/// The part of the window the table is drawn into, in window pixels. A window wider than 9:16 is
/// pillarboxed (full height, centred, 9:16 wide); a taller one is used whole, so the camera sees more
/// table below.
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public Vector2 Origin => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        // Integer cross-multiplication keeps exact 9:16 windows from being pillarboxed by rounding.
        if ((long)w * AspectHeight <= (long)h * AspectWidth) return new Viewport(0, 0, w, h);
        var width = Math.Max(1, (int)Math.Round(h * (double)AspectWidth / AspectHeight));
        return new Viewport((w - width) / 2, 0, width, h);
    }

    public Vector2 ToLocal(Vector2 windowPoint) => windowPoint - Origin;
}
