using Raylib_cs;

namespace Solitaire.App.Rendering;

/// <summary>A rectangle on whole window pixels (x and y of the top-left corner), as the scissor takes it.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>Every pixel a shape inside <paramref name="r"/> can touch, with <paramref name="margin"/> pixels to spare.</summary>
    public static PixelRect Covering(Rectangle r, float margin = 1f)
    {
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height))
            return default;
        var left = Clamp(MathF.Floor(r.X - margin));
        var top = Clamp(MathF.Floor(r.Y - margin));
        var right = Clamp(MathF.Ceiling(r.X + r.Width + margin));
        var bottom = Clamp(MathF.Ceiling(r.Y + r.Height + margin));
        return right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);
    }

    public bool Intersects(PixelRect o) =>
        !IsEmpty && !o.IsEmpty && X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>The rectangles overlap or lie within <paramref name="gap"/> pixels of each other.</summary>
    public bool Near(PixelRect o, int gap) =>
        !IsEmpty && !o.IsEmpty && X - gap < o.Right && o.X - gap < Right && Y - gap < o.Bottom && o.Y - gap < Bottom;

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int left = Math.Min(X, o.X), top = Math.Min(Y, o.Y);
        return new PixelRect(left, top, Math.Max(Right, o.Right) - left, Math.Max(Bottom, o.Bottom) - top);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int left = Math.Max(X, o.X), top = Math.Max(Y, o.Y);
        int right = Math.Min(Right, o.Right), bottom = Math.Min(Bottom, o.Bottom);
        return right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);
    }

    // Far outside any window, but small enough that sums of two stay inside int.
    private static int Clamp(float v) => (int)Math.Clamp(v, -1_000_000f, 1_000_000f);
}
