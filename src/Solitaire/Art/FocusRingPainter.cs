using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// The keyboard's focus ring: a bright amber band edged in near-black on both sides, so it reads on
/// the felt, on a white card face and on a card back alike.
/// </summary>
internal static class FocusRingPainter
{
    public static readonly Color Band = new(255, 193, 7, 255);
    private static readonly Color Edge = new(20, 20, 24, 230);

    public static void Paint(float w, float h)
    {
        var box = new Rectangle(0f, 0f, w, h);
        float side = MathF.Min(w, h);
        float edge = MathF.Max(0.012f * side, 1f);
        float band = MathF.Max(0.045f * side, 2f);
        float radius = 0.1f * side;
        SpriteShapes.RoundedRing(box, radius, edge, Edge);
        var inner = SpriteShapes.Inset(box, edge);
        SpriteShapes.RoundedRing(inner, MathF.Max(radius - edge, 0f), band, Band);
        SpriteShapes.RoundedRing(SpriteShapes.Inset(inner, band), MathF.Max(radius - edge - band, 0f), edge, Edge);
    }
}
