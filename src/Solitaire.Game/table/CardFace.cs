using Solitaire.Engine.Rendering;

namespace dravik.solitaire;

/// <summary>The face sprites, one array per suit, indexed by number − 1.</summary>
public sealed class CardFace
{
    public Sprite[] ClubCards = Array.Empty<Sprite>();
    public Sprite[] DiamondCards = Array.Empty<Sprite>();
    public Sprite[] HeartCards = Array.Empty<Sprite>();
    public Sprite[] SpadeCards = Array.Empty<Sprite>();

    public Sprite? GetSprite(CardType cardType, int number)
    {
        var set = cardType switch
        {
            CardType.Clubs => ClubCards,
            CardType.Diamonds => DiamondCards,
            CardType.Hearts => HeartCards,
            CardType.Spades => SpadeCards,
            _ => null,
        };
        if (set == null || number < 1 || number > set.Length) return null;
        return set[number - 1];
    }

    /// <summary>Faces for the standard deck, as the program's art paints them.</summary>
    public static CardFace Standard(int maxNumber = SpriteId.MaxFaceNumber)
    {
        Sprite[] Suit(FaceSuit s) => Enumerable.Range(1, maxNumber).Select(n => new Sprite(SpriteId.Face(s, n))).ToArray();
        return new CardFace
        {
            ClubCards = Suit(FaceSuit.Clubs),
            DiamondCards = Suit(FaceSuit.Diamonds),
            HeartCards = Suit(FaceSuit.Hearts),
            SpadeCards = Suit(FaceSuit.Spades),
        };
    }
}
