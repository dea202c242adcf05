using System.Numerics;
using System.Runtime.InteropServices;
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

    /// <summary>The table <paramref name="variant"/>: set on the CPU, the wood's grain drawn over it.</summary>
    public static SpriteRecipe Recipe(int variant)
    {
        variant = Math.Clamp(variant, 0, Count - 1);
        // Window-sized: supersampling would cost much and show nothing.
        if (variant != WoodVariant) return new SpriteRecipe(static (_, _) => { }, 1, Opaque: true, Picture: (w, h) => Felt(variant, w, h));
        return new SpriteRecipe((w, h) => PaintWood(w, h), 1, Opaque: true);
    }

    private const int WoodVariant = 2;

    /// <summary>Pixels a side, at most, of each texel of the felt's vignette, stretched smoothly over the table.</summary>
    public const int VignetteCell = 8;

    /// <summary>Side of the square of flecks repeated over the felt.</summary>
    public const int FleckTileSide = 256;

    // The vignette changes too slowly to need a texel a pixel, and the flecks look as random repeated
    // from a tile: a window-sized texture would hold megabytes for the same picture.
    private static CpuPicture Felt(int variant, int width, int height)
    {
        (Color centre, Color rim) = Tones[variant];
        // A small picture (a table to choose in the settings) shades faster for its size: finer texels.
        int cell = Math.Clamp(Math.Min(width, height) / 64, 1, VignetteCell);
        int columns = ((width + cell - 1) / cell) + 1, rows = ((height + cell - 1) / cell) + 1;
        var rgba = new byte[columns * rows * 4];
        FeltPixels.StretchedVignette(MemoryMarshal.Cast<byte, Color>(rgba.AsSpan()), columns, rows, width, height, centre, rim, Ease);
        var flecks = new CpuPicture(FleckTileSide, FleckTileSide, FeltPixels.FleckTile(FleckTileSide, 7 + variant));
        return new CpuPicture(columns, rows, rgba, flecks);
    }

    // The vignette, with fine random flecks that give felt its texture and break up gradient banding.
    private static void Felt(int variant, Span<Color> pixels, int width, int height)
    {
        (Color centre, Color rim) = Tones[variant];
        FeltPixels.Vignette(pixels, width, height, centre, rim, Ease);
        FeltPixels.Flecks(pixels, width, height, 7 + variant);
    }

    // Flat in the middle, darkening faster near the rim, like a lamp over the table.
    private static float Ease(float t) => MathF.Pow(t, 2.2f);

    private static unsafe void PaintWood(float w, float h)
    {
        int width = (int)MathF.Ceiling(w), height = (int)MathF.Ceiling(h);
        Image image = Raylib.GenImageColor(width, height, Color.Black);
        Felt(WoodVariant, new Span<Color>(image.Data, width * height), width, height);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.DrawTexture(texture, 0, 0, Color.White);
        Grain(w, h);
        // The texture must outlive the batch that draws it.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(texture);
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
