using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// A yellow glow to lay over a card. The bright edge sits <see cref="GlowFraction"/> of the
/// shorter side in from the sprite's border, fading outward, so drawing it slightly larger than
/// the card puts the halo just outside the card edge.
/// </summary>
internal static class HintPainter
{
    public const float GlowFraction = 0.08f;
    private const int GlowSteps = 10;

    public static void Paint(float w, float h)
    {
        var box = new Rectangle(0f, 0f, w, h);
        float glow = GlowFraction * MathF.Min(w, h);
        float radius = CardFacePainter.CornerRadius * MathF.Min(w, h / 1.4f) + glow;
        float band = glow / GlowSteps;
        for (int i = 0; i < GlowSteps; i++)
        {
            float t = (i + 1) / (float)GlowSteps;
            Rectangle ring = SpriteShapes.Inset(box, i * band);
            SpriteShapes.RoundedRing(ring, MathF.Max(radius - (i * band), band), band, CardPalette.WithAlpha(CardPalette.HintGlow, (int)(150 * t * t)));
        }

        Rectangle edge = SpriteShapes.Inset(box, glow);
        float edgeRadius = MathF.Max(radius - glow, 1f);
        float line = MathF.Max(0.025f * w, 1.5f);
        SpriteShapes.RoundedFill(SpriteShapes.Inset(edge, line), MathF.Max(edgeRadius - line, 0f), CardPalette.WithAlpha(CardPalette.HintFill, 38));
        SpriteShapes.RoundedRing(edge, edgeRadius, line, CardPalette.WithAlpha(CardPalette.HintGlow, 235));
    }
}
