using Solitaire.Engine.Rendering;

namespace Solitaire.App.Art;

/// <summary>One sprite at one size in pixels, as the art paints and keeps it.</summary>
internal readonly record struct ArtSlot(SpriteId Id, int Width, int Height)
{
    public const int MaxSide = 8192;

    /// <summary>The slot a request for <paramref name="id"/> at that size is served from: sides clamped to 1..8192.</summary>
    public static ArtSlot Of(SpriteId id, int widthPx, int heightPx) =>
        new(id, Math.Clamp(widthPx, 1, MaxSide), Math.Clamp(heightPx, 1, MaxSide));
}
