using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// The table's vignette and flecks, set pixel by pixel on the CPU: a window-sized gradient drawn as
/// triangles, and thousands of one-pixel flecks drawn as rectangles, cost a software rasteriser more
/// than all the rest of the first frame.
/// </summary>
internal static class FeltPixels
{
    private const int Steps = 1024;

    /// <summary>
    /// Shades <paramref name="pixels"/> (row by row, <paramref name="width"/> wide) from
    /// <paramref name="centre"/> out to <paramref name="rim"/> on an ellipse through the corners, eased by
    /// <paramref name="ease"/> (0 at the centre, 1 on the ellipse).
    /// </summary>
    public static void Vignette(Span<Color> pixels, int width, int height, Color centre, Color rim, Func<float, float> ease) =>
        Shade(pixels, width, height, width, height, 0.5f, 1f, 1f, centre, rim, ease);

    /// <summary>
    /// As above, on a grid of <paramref name="columns"/> by <paramref name="rows"/> texels (two or more
    /// each way) to be stretched over a picture of <paramref name="width"/> by <paramref name="height"/>
    /// pixels with its outer texels' centres on the picture's edges: each texel holds the shade of the
    /// point its centre lands on, so smooth filtering between them follows the curve to the corners.
    /// </summary>
    public static void StretchedVignette(Span<Color> pixels, int columns, int rows, int width, int height, Color centre, Color rim, Func<float, float> ease) =>
        Shade(pixels, columns, rows, width, height, 0f, width / (float)(columns - 1), height / (float)(rows - 1), centre, rim, ease);

    // Texel (x, y) shades the picture's point (first + x * stepX, first + y * stepY).
    private static void Shade(Span<Color> pixels, int columns, int rows, int width, int height, float first, float stepX, float stepY, Color centre, Color rim, Func<float, float> ease)
    {
        var shades = new Color[Steps + 1];
        for (int i = 0; i <= Steps; i++) shades[i] = CardPalette.Mix(centre, rim, ease(i / (float)Steps));
        // The ellipse's radii: half the sides times the square root of two, so it passes through the corners.
        float rx = width * MathF.Sqrt(2f) / 2f, ry = height * MathF.Sqrt(2f) / 2f;
        // The shading is symmetric about both middle lines (a texel's offset from the middle is exact in
        // floats), so a quarter is worked out and mirrored into the other three.
        int halfW = (columns + 1) / 2, halfH = (rows + 1) / 2;
        for (int y = 0; y < halfH; y++)
        {
            float dy = (first + (y * stepY) - (height / 2f)) / ry;
            var row = pixels.Slice(y * columns, columns);
            var mirrorRow = pixels.Slice((rows - 1 - y) * columns, columns);
            for (int x = 0; x < halfW; x++)
            {
                float dx = (first + (x * stepX) - (width / 2f)) / rx;
                float t = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                Color shade = shades[(int)((t * Steps) + 0.5f)];
                row[x] = shade;
                row[columns - 1 - x] = shade;
                mirrorRow[x] = shade;
                mirrorRow[columns - 1 - x] = shade;
            }
        }
    }

    /// <summary>One light or dark fleck per 40 pixels at seeded places, blended over what is there.</summary>
    public static void Flecks(Span<Color> pixels, int width, int height, int seed)
    {
        var random = new Random(seed);
        int count = width * height / 40;
        for (int i = 0; i < count; i++)
        {
            (int x, int y, bool light) = NextFleck(random, width, height);
            ref var p = ref pixels[(y * width) + x];
            p = light ? Over(p, 255, LightAlpha) : Over(p, 0, DarkAlpha);
        }
    }

    /// <summary>
    /// The flecks alone, on a clear square of <paramref name="side"/> pixels that tiles seamlessly (a fleck
    /// is one pixel), as straight-alpha RGBA: laid over a plain picture they darken and lighten it as
    /// <see cref="Flecks"/> does, give or take rounding.
    /// </summary>
    public static byte[] FleckTile(int side, int seed)
    {
        var random = new Random(seed);
        var ink = new float[side * side];
        var alpha = new float[side * side];
        int count = side * side / 40;
        for (int i = 0; i < count; i++)
        {
            (int x, int y, bool light) = NextFleck(random, side, side);
            int at = (y * side) + x;
            // "Over" the flecks already there, in premultiplied terms.
            float a = (light ? LightAlpha : DarkAlpha) / 255f;
            ink[at] = ((light ? a : 0f) + (ink[at] * (1f - a)));
            alpha[at] = a + (alpha[at] * (1f - a));
        }

        var rgba = new byte[side * side * 4];
        for (int at = 0; at < alpha.Length; at++)
        {
            if (alpha[at] <= 0f) continue;
            byte level = (byte)MathF.Round(255f * ink[at] / alpha[at]);
            rgba[(4 * at) + 0] = level;
            rgba[(4 * at) + 1] = level;
            rgba[(4 * at) + 2] = level;
            rgba[(4 * at) + 3] = (byte)MathF.Round(255f * alpha[at]);
        }

        return rgba;
    }

    private const int LightAlpha = 9;
    private const int DarkAlpha = 14;

    private static (int X, int Y, bool Light) NextFleck(Random random, int width, int height)
    {
        int x = Math.Min((int)(random.NextSingle() * width), width - 1);
        int y = Math.Min((int)(random.NextSingle() * height), height - 1);
        bool light = random.Next(2) == 0;
        return (x, y, light);
    }

    private static Color Over(Color under, int ink, int alpha)
    {
        static byte Channel(int below, int ink, int alpha) => (byte)(((below * (255 - alpha)) + (ink * alpha) + 127) / 255);
        return new Color(Channel(under.R, ink, alpha), Channel(under.G, ink, alpha), Channel(under.B, ink, alpha), under.A);
    }
}
