using Raylib_cs;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Rendering;

namespace Solitaire.App.Art;

/// <summary>
/// All card and table art, painted by code on first use at the exact pixel size asked for and kept
/// until <see cref="Invalidate"/> (call it when the window is resized so art is repainted crisp).
/// Needs an open window. <see cref="Get"/> may render off-screen, which resets raylib's 2D camera,
/// scissor and blend mode (back to alpha), so ask for sprites before <c>BeginMode2D</c>/<c>BeginScissorMode</c>.
/// </summary>
public sealed class ArtLibrary : IArtSource, IDisposable
{
    /// <summary>How far in from the border of the "hint" sprite its bright edge sits, as a fraction of its shorter side.</summary>
    public const float HintGlowFraction = HintPainter.GlowFraction;

    private readonly SpriteCatalog catalog;
    private readonly Dictionary<ArtSlot, ArtTexture> baked = new();
    private PrepaintedArt? prepainted;
    private bool disposed;

    /// <param name="font">Font for ranks and letters; it should hold ASCII at a large base size (about 128 px).</param>
    /// <exception cref="InvalidOperationException">Some picture the game may ask for has no painter.</exception>
    public ArtLibrary(Font font)
        : this(font, null)
    {
    }

    /// <param name="font">As above.</param>
    /// <param name="prepainted">Sprites painted before the window opened, uploaded instead of painted when asked for at their size and style.</param>
    internal ArtLibrary(Font font, PrepaintedArt? prepainted)
    {
        SpriteCatalog.Verify();
        catalog = new SpriteCatalog(font);
        this.prepainted = prepainted;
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
        var slot = ArtSlot.Of(id, widthPx, heightPx);
        if (!baked.TryGetValue(slot, out ArtTexture art))
        {
            art = prepainted?.Take(slot, catalog.Style) is { } picture
                ? SpriteBaker.Upload(picture)
                : SpriteBaker.Bake(slot.Width, slot.Height, catalog.Resolve(id));
            baked[slot] = art;
        }

        return art;
    }

    /// <summary>Lets the sprites painted before the window opened go, once the first frame is up; says how many served.</summary>
    internal void DropPrepainted()
    {
        if (prepainted == null) return;
        Log.Detail($"art: {prepainted.Painted - prepainted.Count} of the {prepainted.Painted} sprites painted before the window opened were used ({prepainted.Asked} were expected)");
        prepainted.Clear();
        prepainted = null;
    }

    /// <summary>Unloads every texture; later calls to <see cref="Get"/> paint afresh.</summary>
    public void Invalidate()
    {
        foreach (ArtTexture art in baked.Values)
        {
            art.Unload();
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
