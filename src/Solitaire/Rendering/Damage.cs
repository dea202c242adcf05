namespace Solitaire.App.Rendering;

/// <summary>What must be repainted to turn last frame's picture into this one's: nothing, some rectangles, or everything.</summary>
internal sealed record Damage(bool IsFull, IReadOnlyList<PixelRect> Rects)
{
    public static readonly Damage None = new(false, Array.Empty<PixelRect>());

    public static readonly Damage Full = new(true, Array.Empty<PixelRect>());

    public bool IsNone => !IsFull && Rects.Count == 0;

    public long Area => Rects.Sum(r => r.Area);
}
