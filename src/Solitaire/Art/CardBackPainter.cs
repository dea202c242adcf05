using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>Three card backs: blue lattice, red frames, green check. Each is a pattern inside a white margin.</summary>
internal static class CardBackPainter
{
    private const float Margin = 0.06f;

    private static readonly Color LatticeBase = new(22, 56, 128, 255);
    private static readonly Color LatticeLine = new(86, 128, 206, 255);
    private static readonly Color LatticeDot = new(196, 214, 245, 255);
    private static readonly Color FrameBase = new(160, 24, 40, 255);
    private static readonly Color FrameDeep = new(118, 14, 28, 255);
    private static readonly Color FrameLine = new(246, 222, 184, 255);
    private static readonly Color CheckBase = new(30, 110, 64, 255);
    private static readonly Color CheckDark = new(19, 82, 46, 255);
    private static readonly Color CheckDot = new(160, 222, 172, 255);

    public static void Paint(int variant, float w, float h)
    {
        var card = new Rectangle(0f, 0f, w, h);
        float outer = CardFacePainter.CornerRadius * w;
        float margin = Margin * w;
        Rectangle field = SpriteShapes.Inset(card, margin);
        SpriteShapes.RoundedFill(card, outer, CardPalette.Paper);
        Pattern(variant, field, w);

        // Repainting the margin as a ring rounds the field's corners, so patterns need only square clipping.
        SpriteShapes.RoundedRing(card, outer, margin, CardPalette.Paper);
        SpriteShapes.RoundedRing(field, MathF.Max(outer - margin, 0f), MathF.Max(0.012f * w, 0.75f), Accent(variant));
        SpriteShapes.RoundedRing(card, outer, CardFacePainter.EdgeWidth(w), CardPalette.CardEdge);
    }

    private static Color Accent(int variant) => variant switch
    {
        1 => FrameDeep,
        2 => CheckDark,
        _ => LatticeBase,
    };

    // One entry a back, in the order the settings show them.
    private static readonly Action<Rectangle, float>[] Patterns = { Lattice, Frames, Checks };

    /// <summary>How many backs are painted; the art checks at start that it covers what the game offers.</summary>
    public static int Count => Patterns.Length;

    private static void Pattern(int variant, Rectangle field, float w) => Patterns[Math.Clamp(variant, 0, Count - 1)](field, w);

    private static void Lattice(Rectangle field, float w)
    {
        Raylib.DrawRectangleRec(field, LatticeBase);
        float step = 0.13f * w, thick = MathF.Max(0.02f * w, 0.8f);
        Vector2 mid = Centre(field);
        int reach = (int)MathF.Ceiling((field.Width + field.Height) / step) + 1;
        for (int i = -reach; i <= reach; i++)
        {
            float offset = i * step;
            ClippedLine(mid + new Vector2(offset - field.Height, -field.Height), mid + new Vector2(offset + field.Height, field.Height), thick, field);
            ClippedLine(mid + new Vector2(offset + field.Height, -field.Height), mid + new Vector2(offset - field.Height, field.Height), thick, field);
        }

        LatticeDots(field, mid, step, w);
    }

    private static void LatticeDots(Rectangle field, Vector2 mid, float step, float w)
    {
        float radius = 0.022f * w;
        int nx = (int)(field.Width / step) + 2, ny = (int)(field.Height / step) + 2;
        for (int j = -ny; j <= ny; j++)
        {
            for (int i = -nx; i <= nx; i++)
            {
                // Lines cross where the lattice offsets sum to an even step.
                if (((i + j) & 1) != 0)
                {
                    continue;
                }

                Vector2 p = mid + new Vector2(i * step / 2f, j * step / 2f);
                if (Inside(field, p, radius))
                {
                    SpriteShapes.Circle(p, radius, LatticeDot);
                }
            }
        }
    }

    private static void Frames(Rectangle field, float w)
    {
        Raylib.DrawRectangleRec(field, FrameBase);
        float step = 0.07f * w, line = MathF.Max(0.014f * w, 0.75f);
        Rectangle ring = SpriteShapes.Inset(field, step * 0.6f);
        for (int k = 0; ring.Width > 0.22f * w && ring.Height > 0.22f * w; k++)
        {
            if ((k & 1) == 1)
            {
                SpriteShapes.RoundedFill(ring, 0.05f * w, FrameDeep);
            }

            SpriteShapes.RoundedRing(ring, 0.05f * w, line, FrameLine);
            ring = SpriteShapes.Inset(ring, step);
        }

        Vector2 mid = Centre(field);
        SuitShape.Draw(CardSuit.Diamonds, mid, 0.24f * w, FrameLine);
    }

    private static void Checks(Rectangle field, float w)
    {
        Raylib.DrawRectangleRec(field, CheckBase);
        float cell = 0.1f * w;
        Vector2 mid = Centre(field);
        int nx = (int)(field.Width / cell / 2f) + 2, ny = (int)(field.Height / cell / 2f) + 2;
        for (int j = -ny; j < ny; j++)
        {
            for (int i = -nx; i < nx; i++)
            {
                Vector2 corner = mid + new Vector2(i * cell, j * cell);
                if (((i + j) & 1) == 0)
                {
                    PolygonClip.Fill(Square(corner, cell), field, CheckDark);
                }
            }
        }

        CheckDots(field, mid, cell, nx, ny, w);
    }

    private static void CheckDots(Rectangle field, Vector2 mid, float cell, int nx, int ny, float w)
    {
        float radius = 0.017f * w;
        for (int j = -ny; j <= ny; j++)
        {
            for (int i = -nx; i <= nx; i++)
            {
                Vector2 p = mid + new Vector2((i + 0.5f) * cell, (j + 0.5f) * cell);
                if (Inside(field, p, radius) && ((i + j) & 1) == 1)
                {
                    SpriteShapes.Circle(p, radius, CheckDot);
                }
            }
        }
    }

    private static Vector2[] Square(Vector2 corner, float size) => new[]
    {
        corner, corner + new Vector2(size, 0f), corner + new Vector2(size, size), corner + new Vector2(0f, size),
    };

    private static void ClippedLine(Vector2 from, Vector2 to, float thick, Rectangle field)
    {
        Vector2 along = Vector2.Normalize(to - from);
        Vector2 side = new Vector2(-along.Y, along.X) * (thick / 2f);
        PolygonClip.Fill(new[] { from + side, to + side, to - side, from - side }, field, LatticeLine);
    }

    private static bool Inside(Rectangle r, Vector2 p, float pad) =>
        p.X - pad >= r.X && p.X + pad <= r.X + r.Width && p.Y - pad >= r.Y && p.Y + pad <= r.Y + r.Height;

    private static Vector2 Centre(Rectangle r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
}
