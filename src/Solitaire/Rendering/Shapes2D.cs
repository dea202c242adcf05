using Raylib_cs;

namespace Solitaire.App.Rendering;

/// <summary>Rounded rectangles by corner radius in pixels (raylib wants a fraction of the shorter side).</summary>
internal static class Shapes2D
{
    public static float Roundness(Rectangle r, float radiusPx)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radiusPx / shorter, 0f, 1f);
    }

    public static void Fill(Rectangle r, float radiusPx, Color color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        if (radiusPx < 0.5f) Raylib.DrawRectangleRec(r, color);
        // Segments below 4 let raylib pick enough for a smooth corner at this radius.
        else Raylib.DrawRectangleRounded(r, Roundness(r, radiusPx), 0, color);
    }

    public static void Outline(Rectangle r, float radiusPx, float thickness, Color color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        if (radiusPx < 0.5f) Raylib.DrawRectangleLinesEx(r, thickness, color);
        else Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radiusPx), 0, thickness, color);
    }

    public static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));
}
