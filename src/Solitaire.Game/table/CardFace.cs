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

    /// <summary>Faces for the standard deck, keyed "card/{Suit}/{n}" for the program's art.</summary>
    public static CardFace Standard(int maxNumber = 13)
    {
        Sprite[] Suit(CardType t) => Enumerable.Range(1, maxNumber).Select(n => new Sprite($"card/{t}/{n}")).ToArray();
        return new CardFace
        {
            ClubCards = Suit(CardType.Clubs),
            DiamondCards = Suit(CardType.Diamonds),
            HeartCards = Suit(CardType.Hearts),
            SpadeCards = Suit(CardType.Spades),
        };
    }
}
