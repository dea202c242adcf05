using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.UI;

namespace Solitaire.App.Rendering;

/// <summary>Draws single lines of text with one font: aligned in a box, shrunk rather than clipped, on whole pixels.</summary>
internal sealed class TextPainter
{
    private readonly Font font;

    public TextPainter(Font font)
    {
        this.font = font;
    }

    public static float Spacing(float size) => size / 20f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    /// <summary>The largest size up to <paramref name="size"/> at which the text fits <paramref name="maxWidth"/> pixels (no limit when it is 0).</summary>
    public float FitSize(string text, float size, float maxWidth)
    {
        if (maxWidth <= 0f || text.Length == 0) return size;
        var width = Measure(text, size).X;
        if (width <= maxWidth) return size;
        // Width grows linearly with the size (the spacing is proportional too); the margin absorbs rounding.
        return MathF.Max(1f, size * maxWidth / width * 0.98f);
    }

    /// <summary>
    /// Draws <paramref name="text"/> vertically centred on <paramref name="centre"/>. With a box width it is
    /// aligned inside that box and shrunk to fit; without one, left-aligned text starts at the centre point and
    /// right-aligned text ends there.
    /// </summary>
    public void Draw(string text, Vector2 centre, float size, float boxWidth, TextAlign align, Color color)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        var (at, fitted, _) = Layout(text, centre, size, boxWidth, align);
        DrawAt(text, at, fitted, color);
    }

    /// <summary>Where <see cref="Draw"/> puts the text: its top-left corner on whole pixels, the size after fitting, and its extent.</summary>
    public (Vector2 At, float Size, Vector2 Extent) Layout(string text, Vector2 centre, float size, float boxWidth, TextAlign align)
    {
        size = FitSize(text, size, boxWidth);
        var extent = Measure(text, size);
        float x = align switch
        {
            TextAlign.Left => boxWidth > 0f ? centre.X - boxWidth / 2f : centre.X,
            TextAlign.Right => boxWidth > 0f ? centre.X + boxWidth / 2f - extent.X : centre.X - extent.X,
            _ => centre.X - extent.X / 2f,
        };
        var y = centre.Y - extent.Y / 2f;
        // Whole pixels keep the glyphs from being resampled between texels (blurry text).
        return (new Vector2(MathF.Round(x), MathF.Round(y)), size, extent);
    }

    /// <summary>Draws text laid out by <see cref="Layout"/>.</summary>
    public void DrawAt(string text, Vector2 at, float size, Color color)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        Raylib.DrawTextEx(font, text, at, size, Spacing(size), color);
    }
}
