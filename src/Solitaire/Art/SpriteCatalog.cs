using System.Globalization;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>Turns a sprite key into the routine that paints it; anything unrecognised becomes a magenta box.</summary>
internal sealed class SpriteCatalog
{
    private const int Smooth = 4;
    private const int Flat = 1;

    private readonly CardFacePainter faces;
    private readonly SlotPainter slots;

    public SpriteCatalog(Font font)
    {
        var ink = new TextInk(font);
        faces = new CardFacePainter(ink);
        slots = new SlotPainter(ink);
    }

    /// <summary>The card faces' colours and index size; set it through <see cref="ArtLibrary.Style"/>, which repaints.</summary>
    public CardStyle Style
    {
        get => faces.Style;
        set => faces.Style = value;
    }

    public SpriteRecipe Resolve(string key)
    {
        string[] parts = key.Split('/');
        return parts[0] switch
        {
            "card" => Card(parts),
            "back" => Indexed(parts, CardBackPainter.Count, i => new SpriteRecipe((w, h) => CardBackPainter.Paint(i, w, h), Smooth)),
            // Tables are opaque and window-sized: supersampling would cost much and show nothing.
            "bg" => Indexed(parts, TablePainter.Count, i => new SpriteRecipe((w, h) => TablePainter.Paint(i, w, h), Flat, Opaque: true)),
            _ => Single(key),
        };
    }

    private SpriteRecipe Single(string key) => key switch
    {
        "slot" => new SpriteRecipe(SlotPainter.Empty, Smooth),
        "slot/king" => new SpriteRecipe((w, h) => slots.Letter("K", w, h), Smooth),
        "slot/ace" => new SpriteRecipe((w, h) => slots.Letter("A", w, h), Smooth),
        "stock/recycle" => new SpriteRecipe(SlotPainter.Recycle, Smooth),
        "hint" => new SpriteRecipe(HintPainter.Paint, Smooth),
        "focus" => new SpriteRecipe(FocusRingPainter.Paint, Smooth),
        _ => Unknown,
    };

    private SpriteRecipe Card(string[] parts)
    {
        if (parts.Length != 3
            || ParseSuit(parts[1]) is not CardSuit suit
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int rank)
            || rank is < 1 or > 13)
        {
            return Unknown;
        }

        return new SpriteRecipe((w, h) => faces.Paint(suit, rank, w, h), Smooth);
    }

    private static CardSuit? ParseSuit(string name) => name switch
    {
        "Clubs" => CardSuit.Clubs,
        "Diamonds" => CardSuit.Diamonds,
        "Hearts" => CardSuit.Hearts,
        "Spades" => CardSuit.Spades,
        _ => null,
    };

    private static SpriteRecipe Indexed(string[] parts, int count, Func<int, SpriteRecipe> make)
    {
        if (parts.Length == 2
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            && index < count)
        {
            return make(index);
        }

        return Unknown;
    }

    private static SpriteRecipe Unknown { get; } =
        new((w, h) => Raylib.DrawRectangleRec(new Rectangle(0f, 0f, w, h), CardPalette.Magenta), Flat);
}
