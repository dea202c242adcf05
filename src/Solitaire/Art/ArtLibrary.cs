using Raylib_cs;
using Solitaire.Engine.Rendering;

namespace Solitaire.App.Art;

/// <summary>
/// All card and table art, painted by code on first use at the exact pixel size asked for and kept
/// until <see cref="Invalidate"/> (call it when the window is resized so art is repainted crisp).
/// Needs an open window. <see cref="Get"/> may render off-screen, which resets raylib's 2D camera,
/// scissor and blend mode (back to alpha), so ask for sprites before <c>BeginMode2D</c>/<c>BeginScissorMode</c>.
/// </summary>
public sealed class ArtLibrary : IDisposable
{
    /// <summary>How far in from the border of the "hint" sprite its bright edge sits, as a fraction of its shorter side.</summary>
    public const float HintGlowFraction = HintPainter.GlowFraction;

    private const int MaxSide = 8192;

    private readonly SpriteCatalog catalog;
    private readonly Dictionary<(SpriteId Id, int Width, int Height), ArtTexture> baked = new();
    private bool disposed;

    /// <param name="font">Font for ranks and letters; it should hold ASCII at a large base size (about 128 px).</param>
    /// <exception cref="InvalidOperationException">Some picture the game may ask for has no painter.</exception>
    public ArtLibrary(Font font)
    {
        SpriteCatalog.Verify();
        catalog = new SpriteCatalog(font);
    }

    /// <summary>The card faces' style; a change repaints every sprite on its next use.</summary>
    public CardStyle Style
    {
        get => catalog.Style;
        set
        {
            if (catalog.Style == value) return;
            catalog.Style = value;
            Invalidate();
        }
    }

    /// <summary>Number of textures currently held.</summary>
    public int Count => baked.Count;

    /// <summary>
    /// The sprite <paramref name="id"/> at <paramref name="widthPx"/> x <paramref name="heightPx"/> pixels.
    /// An id with no painter is logged (and shown magenta in a debug build); sizes are clamped to 1..8192.
    /// </summary>
    public ArtTexture Get(SpriteId id, int widthPx, int heightPx)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int w = Math.Clamp(widthPx, 1, MaxSide);
        int h = Math.Clamp(heightPx, 1, MaxSide);
        var slot = (id, w, h);
        if (!baked.TryGetValue(slot, out ArtTexture art))
        {
            art = SpriteBaker.Bake(w, h, catalog.Resolve(id));
            baked[slot] = art;
        }

        return art;
    }

    /// <summary>Unloads every texture; later calls to <see cref="Get"/> paint afresh.</summary>
    public void Invalidate()
    {
        foreach (ArtTexture art in baked.Values)
        {
            Raylib.UnloadTexture(art.Texture);
        }

        baked.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Invalidate();
        disposed = true;
    }
}
