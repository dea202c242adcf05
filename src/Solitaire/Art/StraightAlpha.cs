namespace Solitaire.App.Art;

/// <summary>
/// Converts premultiplied RGBA pixels (what compositing into a cleared render target yields) back to
/// straight alpha, so sprites draw correctly with raylib's default blend mode.
/// </summary>
internal static unsafe class StraightAlpha
{
    public static void Convert(byte* rgba, int width, int height)
    {
        int count = width * height;
        for (int i = 0; i < count; i++)
        {
            Unpremultiply(rgba + (i * 4));
        }

        BleedIntoClear(rgba, width, height);
    }

    private static void Unpremultiply(byte* p)
    {
        int a = p[3];
        if (a is 0 or 255)
        {
            return;
        }

        for (int c = 0; c < 3; c++)
        {
            p[c] = (byte)Math.Min(255, ((p[c] * 255) + (a / 2)) / a);
        }
    }

    // Fully clear pixels borrow a neighbour's colour so bilinear filtering at edges does not pull in black.
    private static void BleedIntoClear(byte* rgba, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte* p = rgba + (((y * width) + x) * 4);
                if (p[3] == 0)
                {
                    CopyNeighbour(rgba, width, height, x, y, p);
                }
            }
        }
    }

    private static void CopyNeighbour(byte* rgba, int width, int height, int x, int y, byte* into)
    {
        ReadOnlySpan<(int Dx, int Dy)> around = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach ((int dx, int dy) in around)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= width || ny >= height)
            {
                continue;
            }

            byte* n = rgba + (((ny * width) + nx) * 4);
            if (n[3] != 0)
            {
                into[0] = n[0];
                into[1] = n[1];
                into[2] = n[2];
                return;
            }
        }
    }
}
