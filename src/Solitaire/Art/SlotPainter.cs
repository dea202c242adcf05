using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>Empty-pile placeholders, drawn in translucent white so they suit every table colour.</summary>
internal sealed class SlotPainter
{
    private static readonly Color Outline = new(255, 255, 255, 120);
    private static readonly Color Fill = new(255, 255, 255, 28);
    private static readonly Color Mark = new(255, 255, 255, 95);

    private readonly TextInk ink;

    public SlotPainter(TextInk ink) => this.ink = ink;

    public static void Empty(float w, float h)
    {
        var slot = new Rectangle(0f, 0f, w, h);
        float radius = CardFacePainter.CornerRadius * w;
        float thick = MathF.Max(0.03f * w, 1f);
        SpriteShapes.RoundedFill(SpriteShapes.Inset(slot, thick), MathF.Max(radius - thick, 0f), Fill);
        SpriteShapes.RoundedRing(slot, radius, thick, Outline);
    }

    public void Letter(string letter, float w, float h)
    {
        Empty(w, h);
        ink.DrawCentred(letter, new Vector2(w / 2f, h / 2f), 0.42f * w, 0.8f * w, Mark);
    }

    /// <summary>A circular arrow inviting a click to turn the waste back over.</summary>
    public static void Recycle(float w, float h)
    {
        Empty(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        float radius = 0.24f * w, thick = MathF.Max(0.06f * w, 1.5f);
        const float Start = -30f, End = 250f;
        Raylib.DrawRing(centre, radius - (thick / 2f), radius + (thick / 2f), Start, End, 48, Mark);
        ArrowHead(centre, radius, End, thick);
    }

    private static void ArrowHead(Vector2 centre, float radius, float angleDeg, float thick)
    {
        float a = angleDeg * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tangent = new Vector2(-radial.Y, radial.X);
        Vector2 at = centre + (radial * radius);
        float size = thick * 2f;
        SpriteShapes.Triangle(at + (radial * size), at - (radial * size), at + (tangent * size * 1.4f), Mark);
    }
}
