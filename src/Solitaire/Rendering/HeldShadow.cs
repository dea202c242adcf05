using Raylib_cs;
using Solitaire.Engine.Scenes;

namespace Solitaire.App.Rendering;

/// <summary>
/// The soft shadow under the cards a player drags: it falls a little down and to the right of them and
/// fades out over a few pixels, so the held cards read as lifted above the table rather than slid on it.
/// </summary>
internal static class HeldShadow
{
    /// <summary>How far the shadow falls from the cards, in table units (to the right; half as much again downwards).</summary>
    public const float OffsetUnits = 0.05f;

    /// <summary>How far the shadow's soft edge reaches beyond the cards, in table units.</summary>
    public const float SpreadUnits = 0.12f;

    private const int Layers = 6;
    private const byte LayerAlpha = 20; // the layers add up to a shadow of about 40% at the cards' edge
    private const float CornerShare = 0.07f; // the cards' corner radius, as a share of their width
    private const int CornerSegments = 6;

    public static DrawOp Op(SceneObject holder, PixelRect held, float pixelsPerUnit)
    {
        var offset = OffsetUnits * pixelsPerUnit;
        var spread = SpreadUnits * pixelsPerUnit;
        var rect = new Rectangle(held.X + offset, held.Y + offset * 1.5f, held.Width, held.Height);
        return new DrawOp
        {
            Source = holder,
            Kind = DrawKind.Shadow,
            Bounds = PixelRect.Covering(new Rectangle(rect.X - spread, rect.Y - spread, rect.Width + 2f * spread, rect.Height + 2f * spread)),
            Rect = rect,
            Radius = spread,
            Fill = new Color(0, 0, 0, (int)LayerAlpha),
        };
    }

    /// <summary>Layers from the widest in, each a little smaller: their alpha adds up towards the cards, a cheap blur.</summary>
    public static void Paint(in DrawOp op)
    {
        var corner = op.Rect.Width * CornerShare;
        for (var i = Layers; i >= 1; i--)
        {
            var grow = op.Radius * i / Layers;
            var r = new Rectangle(op.Rect.X - grow, op.Rect.Y - grow, op.Rect.Width + 2f * grow, op.Rect.Height + 2f * grow);
            var shorter = Math.Min(r.Width, r.Height);
            if (shorter <= 0f) continue;
            Raylib.DrawRectangleRounded(r, Math.Min(1f, 2f * (corner + grow) / shorter), CornerSegments, op.Fill);
        }
    }
}
