using Solitaire.Engine.Rendering;

namespace Solitaire.App.Art;

/// <summary>
/// Stands in for the art while a frame is composed with no window: hands out empty textures and notes
/// each sprite and size asked for, first ask first, so they can be painted before the frame needs them.
/// </summary>
internal sealed class ArtWishList : IArtSource
{
    private readonly List<ArtSlot> wanted = new();
    private readonly HashSet<ArtSlot> seen = new();

    public IReadOnlyList<ArtSlot> Wanted => wanted;

    public ArtTexture Get(SpriteId id, int widthPx, int heightPx)
    {
        var slot = ArtSlot.Of(id, widthPx, heightPx);
        if (seen.Add(slot)) wanted.Add(slot);
        return default;
    }

    public void Invalidate()
    {
        wanted.Clear();
        seen.Clear();
    }
}
