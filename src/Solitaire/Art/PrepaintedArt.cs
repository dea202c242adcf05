using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// Sprites painted on the CPU before the window opened, at the sizes and in the card style the first
/// frame was expected to ask for. The art takes each one once, by exact sprite, size and style, instead
/// of painting it; whatever the frame asks for differently is painted as usual.
/// </summary>
internal sealed class PrepaintedArt
{
    private readonly Dictionary<ArtSlot, CpuPicture> pictures = new();
    private readonly CardStyle style;

    private PrepaintedArt(CardStyle style, int asked)
    {
        this.style = style;
        Asked = asked;
    }

    /// <summary>How many sprites were asked for; some need a render target and are left to the window.</summary>
    public int Asked { get; }

    /// <summary>How many of them were painted here.</summary>
    public int Painted { get; private set; }

    /// <summary>How many are painted and not yet taken.</summary>
    public int Count => pictures.Count;

    /// <summary>
    /// Paints those of <paramref name="wanted"/> that can be painted on the CPU, with <paramref name="font"/>
    /// as read from its file (no texture needed). Touches no GL state.
    /// </summary>
    public static PrepaintedArt Paint(IReadOnlyList<ArtSlot> wanted, Font font, CardStyle style)
    {
        var catalog = new SpriteCatalog(font) { Style = style };
        var art = new PrepaintedArt(style, wanted.Count);
        foreach (var slot in wanted)
        {
            // An id nobody paints is left to the window's art, which reports it.
            if (!SpriteCatalog.CanPaint(slot.Id)) continue;
            if (SpriteBaker.PaintOnCpu(slot.Width, slot.Height, catalog.Resolve(slot.Id)) is { } picture)
                art.pictures[slot] = picture;
        }
        art.Painted = art.pictures.Count;
        return art;
    }

    /// <summary>The picture for <paramref name="slot"/> in <paramref name="wantedStyle"/>, handed over once; null when there is none.</summary>
    public CpuPicture? Take(ArtSlot slot, CardStyle wantedStyle)
    {
        if (wantedStyle != style || !pictures.Remove(slot, out var picture)) return null;
        return picture;
    }

    /// <summary>Lets the pictures nobody took go.</summary>
    public void Clear() => pictures.Clear();
}
