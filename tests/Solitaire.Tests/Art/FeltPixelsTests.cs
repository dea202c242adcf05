using Raylib_cs;
using Solitaire.App.Art;

namespace Solitaire.Tests.Art;

public sealed class FeltPixelsTests
{
    private static readonly Color Centre = new(42, 128, 70, 255), Rim = new(10, 58, 30, 255);

    private static Color[] Vignette(int width, int height)
    {
        var pixels = new Color[width * height];
        FeltPixels.Vignette(pixels, width, height, Centre, Rim, t => t * t);
        return pixels;
    }

    [Theory]
    [InlineData(54, 96)]
    [InlineData(96, 54)]
    [InlineData(1, 1)]
    [InlineData(55, 97)]
    public void The_vignette_is_the_centre_colour_in_the_middle_and_darkens_steadily_to_the_corners(int width, int height)
    {
        var pixels = Vignette(width, height);
        var middle = pixels[(height / 2 * width) + (width / 2)];
        Assert.InRange(middle.G, Centre.G - 1, Centre.G);
        var previous = int.MaxValue;
        // Along the diagonal from the middle to the top-left corner, never lighter than the step before.
        for (int step = 0; step <= 20; step++)
        {
            int x = (width / 2) - ((width / 2) * step / 20), y = (height / 2) - ((height / 2) * step / 20);
            var green = pixels[(y * width) + x].G;
            Assert.True(green <= previous, $"lighter at step {step}");
            previous = green;
        }
        if (width > 1) Assert.InRange(pixels[0].G, Rim.G, Rim.G + 4);
        Assert.All(pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void Flecks_touch_few_pixels_faintly_and_the_same_seed_gives_the_same_felt()
    {
        var plain = Vignette(120, 200);
        var once = (Color[])plain.Clone();
        var twice = (Color[])plain.Clone();
        FeltPixels.Flecks(once, 120, 200, 7);
        FeltPixels.Flecks(twice, 120, 200, 7);
        Assert.Equal(once, twice);
        var changed = 0;
        for (int i = 0; i < plain.Length; i++)
        {
            if (once[i].Equals(plain[i])) continue;
            changed++;
            // A pixel hit twice is shaded twice, as overlapping strokes would be.
            Assert.InRange(Math.Abs(once[i].G - plain[i].G), 1, 16);
            Assert.Equal(255, once[i].A);
        }
        Assert.InRange(changed, 1, plain.Length / 20);
    }

    [Theory]
    [InlineData(540, 960, 8)]
    [InlineData(545, 963, 8)]
    [InlineData(130, 87, 1)]
    [InlineData(200, 133, 2)]
    public void A_coarse_vignette_stretched_smoothly_over_the_picture_matches_the_full_one(int width, int height, int cell)
    {
        var full = Vignette(width, height);
        int columns = ((width + cell - 1) / cell) + 1, rows = ((height + cell - 1) / cell) + 1;
        var coarse = new Color[columns * rows];
        FeltPixels.StretchedVignette(coarse, columns, rows, width, height, Centre, Rim, t => t * t);

        // Bilinear filtering as the texture is drawn: the outer texels' centres on the picture's edges.
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) * (columns - 1) / width, v = (y + 0.5f) * (rows - 1) / height;
                int x0 = (int)u, y0 = (int)v, x1 = Math.Min(x0 + 1, columns - 1), y1 = Math.Min(y0 + 1, rows - 1);
                float fx = u - x0, fy = v - y0;
                float Channel(Func<Color, byte> c) =>
                    ((1 - fy) * (((1 - fx) * c(coarse[(y0 * columns) + x0])) + (fx * c(coarse[(y0 * columns) + x1]))))
                    + (fy * (((1 - fx) * c(coarse[(y1 * columns) + x0])) + (fx * c(coarse[(y1 * columns) + x1]))));
                var want = full[(y * width) + x];
                Assert.True(Math.Abs(Channel(c => c.R) - want.R) <= 1.5f && Math.Abs(Channel(c => c.G) - want.G) <= 1.5f && Math.Abs(Channel(c => c.B) - want.B) <= 1.5f,
                    $"({x}, {y}): {Channel(c => c.G):F1} for {want.G}");
            }
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void The_fleck_tile_laid_over_a_plain_felt_shades_it_as_the_flecks_painted_into_it_do(int seed)
    {
        const int Side = 64;
        var plain = new Color(36, 78, 140, 255);
        var painted = Enumerable.Repeat(plain, Side * Side).ToArray();
        FeltPixels.Flecks(painted, Side, Side, seed);

        var tile = FeltPixels.FleckTile(Side, seed);

        for (int i = 0; i < painted.Length; i++)
        {
            int alpha = tile[(4 * i) + 3];
            // Straight-alpha "over", as the window blends the tile onto the felt.
            int Over(int below, int ink) => ((below * (255 - alpha)) + (ink * alpha) + 127) / 255;
            var laid = new Color(Over(plain.R, tile[4 * i]), Over(plain.G, tile[(4 * i) + 1]), Over(plain.B, tile[(4 * i) + 2]), 255);
            Assert.True(Math.Abs(laid.R - painted[i].R) <= 1 && Math.Abs(laid.G - painted[i].G) <= 1 && Math.Abs(laid.B - painted[i].B) <= 1,
                $"pixel {i}: {laid} for {painted[i]}");
        }
    }
}
