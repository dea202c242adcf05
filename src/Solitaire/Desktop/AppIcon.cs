using System.Numerics;

namespace Solitaire.App.Desktop;

/// <summary>
/// The program's icon, painted on the CPU so it can be made without a window (for the install) as well
/// as for the window: a green rounded tile holding a card back and, over it, a card with a red heart.
/// Each pixel averages 4x4 samples, so edges stay smooth at every size.
/// </summary>
internal static class AppIcon
{
    /// <summary>The square sizes installed for desktops, in pixels.</summary>
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    private const int Samples = 4;

    private static readonly Vector4 FeltLight = Rgb(46, 140, 78);
    private static readonly Vector4 FeltDark = Rgb(16, 74, 40);
    private static readonly Vector4 Edge = Rgb(30, 34, 40);
    private static readonly Vector4 BackBlue = Rgb(40, 84, 160);
    private static readonly Vector4 Paper = Rgb(250, 248, 240);
    private static readonly Vector4 HeartRed = Rgb(206, 32, 46);

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/>, as rows of straight (not premultiplied) RGBA bytes.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        sum += Sample(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                Store(pixels, (y * size + x) * 4, sum / (Samples * Samples));
            }
        }
        return pixels;
    }

    /// <summary>The premultiplied colour at a point of the unit square (y down).</summary>
    private static Vector4 Sample(Vector2 p)
    {
        var colour = Vector4.Zero;
        if (RoundedBox(p - new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.18f))
            colour = Vector4.Lerp(FeltLight, FeltDark, p.Y);

        var back = Local(p, new Vector2(0.40f, 0.50f), -0.26f);
        colour = Card(colour, back, BackBlue);

        var front = Local(p, new Vector2(0.58f, 0.52f), 0.16f);
        colour = Card(colour, front, Paper);
        // The heart's curve, (x² + y² − 1)³ − x²y³ ≤ 0, spans about ±1.15 wide and −1 to 1.25 tall.
        var h = new Vector2(front.X, -front.Y + 0.02f) / 0.15f;
        var r = h.X * h.X + h.Y * h.Y - 1f;
        if (r * r * r - h.X * h.X * h.Y * h.Y * h.Y <= 0f) colour = HeartRed;
        return colour;
    }

    private static Vector4 Card(Vector4 under, Vector2 local, Vector4 face)
    {
        var half = new Vector2(0.22f, 0.31f);
        if (!RoundedBox(local, half, 0.05f)) return under;
        return RoundedBox(local, half - new Vector2(0.018f), 0.035f) ? face : Edge;
    }

    // The point in the frame of a card centred at c and turned by angle (radians, clockwise on screen).
    private static Vector2 Local(Vector2 p, Vector2 c, float angle)
    {
        var d = p - c;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    private static bool RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius <= 0f;
    }

    private static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static void Store(byte[] pixels, int at, Vector4 premultiplied)
    {
        var a = premultiplied.W;
        var straight = a > 0f ? premultiplied / a : Vector4.Zero;
        pixels[at] = ToByte(straight.X);
        pixels[at + 1] = ToByte(straight.Y);
        pixels[at + 2] = ToByte(straight.Z);
        pixels[at + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
