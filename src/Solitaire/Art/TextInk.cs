using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// Places text by its visible ink (cap height and glyph extents) rather than the font's line box,
/// so a rank sits exactly where the layout wants it at every size.
/// </summary>
internal sealed class TextInk
{
    private const int CapReference = 'H';
    private readonly Font font;

    public unsafe TextInk(Font font)
    {
        // raylib draws with its built-in font when the given one has no texture; measure the same one.
        // A font read but not uploaded yet keeps its glyphs: it paints on the CPU before the window opens.
        this.font = font.Texture.Id == 0 && font.Glyphs == null ? Raylib.GetFontDefault() : font;
    }

    /// <summary>Draws <paramref name="text"/> with its cap height <paramref name="capHeight"/>, ink centred on <paramref name="centre"/>, squeezed sideways to fit <paramref name="maxWidth"/>.</summary>
    public void DrawCentred(string text, Vector2 centre, float capHeight, float maxWidth, Color color) =>
        DrawCentred(RaylibSurface.Instance, text, centre, capHeight, maxWidth, color);

    /// <summary>As <see cref="DrawCentred(string, Vector2, float, float, Color)"/>, on <paramref name="surface"/>.</summary>
    public void DrawCentred(IPaintSurface surface, string text, Vector2 centre, float capHeight, float maxWidth, Color color)
    {
        float scale = ScaleFor(capHeight);
        (float left, float right) = InkSpan(text, scale);
        float squeeze = MathF.Min(1f, maxWidth / MathF.Max(right - left, 1e-3f));
        float capTop = GlyphTop(CapReference) * scale;
        surface.PushMatrix();
        surface.Translate(centre.X, centre.Y - (capHeight / 2f) - capTop);
        surface.Scale(squeeze, 1f);
        surface.Text(font, text, new Vector2(-(left + right) / 2f, 0f), font.BaseSize * scale, Spacing(scale), color);
        surface.PopMatrix();
    }

    /// <summary>Width the ink of <paramref name="text"/> takes at <paramref name="capHeight"/>.</summary>
    public float InkWidth(string text, float capHeight)
    {
        (float left, float right) = InkSpan(text, ScaleFor(capHeight));
        return right - left;
    }

    private float ScaleFor(float capHeight)
    {
        float capPixels = Raylib.GetGlyphAtlasRec(font, CapReference).Height;
        return capHeight / MathF.Max(capPixels, 1f);
    }

    // Digits like "10" read better a little tighter than the font's natural advance.
    private float Spacing(float scale) => -0.04f * font.BaseSize * scale;

    private float GlyphTop(int codepoint) => Raylib.GetGlyphInfo(font, codepoint).OffsetY;

    private (float Left, float Right) InkSpan(string text, float scale)
    {
        float pen = 0f, left = float.MaxValue, right = float.MinValue;
        foreach (Rune rune in text.EnumerateRunes())
        {
            GlyphInfo glyph = Raylib.GetGlyphInfo(font, rune.Value);
            Rectangle rec = Raylib.GetGlyphAtlasRec(font, rune.Value);
            left = MathF.Min(left, pen + (glyph.OffsetX * scale));
            right = MathF.Max(right, pen + ((glyph.OffsetX + rec.Width) * scale));
            float advance = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
            pen += (advance * scale) + Spacing(scale);
        }

        return left > right ? (0f, 0f) : (left, right);
    }
}
