using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>Table backgrounds: felt green, deep blue and burgundy wood, each with a soft vignette.</summary>
internal static class TablePainter
{
    private static readonly (Color Centre, Color Rim)[] Tones =
    {
        (new Color(42, 128, 70, 255), new Color(10, 58, 30, 255)),
        (new Color(36, 78, 140, 255), new Color(8, 24, 56, 255)),
        (new Color(124, 36, 52, 255), new Color(48, 10, 20, 255)),
    };

    /// <summary>How many tables are painted; the art checks at start that it covers what the game offers.</summary>
    public static int Count => Tones.Length;

    public static void Paint(int variant, float w, float h)
    {
        (Color centre, Color rim) = Tones[Math.Clamp(variant, 0, Count - 1)];
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, w, h), rim);

        // The ellipse passes through the corners, so the whole table is shaded and the rim colour only shows there.
        var radii = new Vector2(w, h) * (MathF.Sqrt(2f) / 2f);
        RadialGradient.FillEllipse(new Vector2(w / 2f, h / 2f), radii, 32, t => CardPalette.Mix(centre, rim, Ease(t)));
        if (variant == 2)
        {
            Grain(w, h);
        }

        Flecks(w, h, variant);
    }

    // Flat in the middle, darkening faster near the rim, like a lamp over the table.
    private static float Ease(float t) => MathF.Pow(t, 2.2f);

    // Fine random flecks give felt its texture and break up gradient banding.
    private static void Flecks(float w, float h, int variant)
    {
        var random = new Random(7 + variant);
        int count = (int)(w * h / 40f);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(random.NextSingle() * w, random.NextSingle() * h);
            bool light = random.Next(2) == 0;
            Color c = light ? new Color(255, 255, 255, 9) : new Color(0, 0, 0, 14);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Floor(p.X), MathF.Floor(p.Y), 1f, 1f), c);
        }
    }

    // Long wavy streaks read as polished wood grain under the burgundy stain.
    private static void Grain(float w, float h)
    {
        var random = new Random(11);
        float spacing = MathF.Max(h / 90f, 3f);
        for (float y = 0f; y < h + spacing; y += spacing)
        {
            float phase = random.NextSingle() * MathF.Tau;
            float amplitude = spacing * (0.6f + random.NextSingle());
            float thick = 1f + (random.NextSingle() * 1.5f);
            var c = new Color(0, 0, 0, 10 + random.Next(16));
            GrainLine(y, w, phase, amplitude, thick, c);
        }
    }

    private static void GrainLine(float y, float w, float phase, float amplitude, float thick, Color c)
    {
        const int Steps = 48;
        Vector2 previous = GrainPoint(0f, y, w, phase, amplitude);
        for (int s = 1; s <= Steps; s++)
        {
            Vector2 next = GrainPoint(w * s / Steps, y, w, phase, amplitude);
            Raylib.DrawLineEx(previous, next, thick, c);
            previous = next;
        }
    }

    private static Vector2 GrainPoint(float x, float y, float w, float phase, float amplitude) =>
        new(x, y + (amplitude * MathF.Sin(phase + (x / w * MathF.Tau * 1.3f))) + (0.4f * amplitude * MathF.Sin(phase * 2f + (x / w * 9f))));
}
