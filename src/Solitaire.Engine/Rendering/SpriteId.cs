using System.Globalization;

namespace Solitaire.Engine.Rendering;

/// <summary>
/// Which picture to paint, shared by the game that asks and the program that paints, so a picture
/// the program cannot paint is found by a test rather than seen as a blank on the table.
/// </summary>
public readonly record struct SpriteId
{
    /// <summary>How many card backs, and how many table backgrounds, the art offers.</summary>
    public const int PictureCount = 3;

    /// <summary>The highest number on a card face.</summary>
    public const int MaxFaceNumber = 13;

    private SpriteId(SpriteKind kind, FaceSuit suit, int number)
    {
        Kind = kind;
        Suit = suit;
        Number = number;
    }

    public SpriteKind Kind { get; }

    /// <summary>The suit of a card face; Clubs for every other kind.</summary>
    public FaceSuit Suit { get; }

    /// <summary>The number of a card face (1 ace to 13 king), or the variant of a back or table; 0 otherwise.</summary>
    public int Number { get; }

    public static SpriteId Face(FaceSuit suit, int number) => new(SpriteKind.CardFace, suit, number);

    public static SpriteId Back(int variant) => new(SpriteKind.CardBack, default, variant);

    public static SpriteId Table(int variant) => new(SpriteKind.Table, default, variant);

    public static SpriteId AceSlot { get; } = new(SpriteKind.AceSlot, default, 0);

    public static SpriteId KingSlot { get; } = new(SpriteKind.KingSlot, default, 0);

    public static SpriteId StockRecycle { get; } = new(SpriteKind.StockRecycle, default, 0);

    public static SpriteId Hint { get; } = new(SpriteKind.Hint, default, 0);

    /// <summary>The keyboard's focus ring round a pile or card.</summary>
    public static SpriteId FocusRing { get; } = new(SpriteKind.FocusRing, default, 0);

    /// <summary>Every picture the game may ask for; the program checks at start that it can paint each.</summary>
    public static IEnumerable<SpriteId> All()
    {
        foreach (var suit in Enum.GetValues<FaceSuit>())
            for (var n = 1; n <= MaxFaceNumber; n++)
                yield return Face(suit, n);
        for (var i = 0; i < PictureCount; i++) yield return Back(i);
        for (var i = 0; i < PictureCount; i++) yield return Table(i);
        yield return AceSlot;
        yield return KingSlot;
        yield return StockRecycle;
        yield return Hint;
        yield return FocusRing;
    }

    /// <summary>The picture's name as logs and tests read it: "card/Hearts/12", "back/0", "bg/1", "slot/king".</summary>
    public override string ToString() => Kind switch
    {
        SpriteKind.CardFace => string.Create(CultureInfo.InvariantCulture, $"card/{Suit}/{Number}"),
        SpriteKind.CardBack => string.Create(CultureInfo.InvariantCulture, $"back/{Number}"),
        SpriteKind.Table => string.Create(CultureInfo.InvariantCulture, $"bg/{Number}"),
        SpriteKind.AceSlot => "slot/ace",
        SpriteKind.KingSlot => "slot/king",
        SpriteKind.StockRecycle => "stock/recycle",
        SpriteKind.Hint => "hint",
        SpriteKind.FocusRing => "focus",
        _ => Kind.ToString(),
    };
}
