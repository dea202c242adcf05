using Solitaire.Engine.Rendering;

namespace Solitaire.App.Art;

/// <summary>Where a frame being composed gets its sprites from.</summary>
internal interface IArtSource
{
    /// <summary>The sprite <paramref name="id"/> at <paramref name="widthPx"/> x <paramref name="heightPx"/> pixels.</summary>
    ArtTexture Get(SpriteId id, int widthPx, int heightPx);

    /// <summary>Forgets every sprite handed out, so the next frame asks afresh (the window was resized).</summary>
    void Invalidate();
}
