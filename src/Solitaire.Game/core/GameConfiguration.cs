namespace dravik.solitaire;

/// <summary>Deck and tableau shape: the suits in deck-building order, the highest number and the column sizes.</summary>
public sealed class GameConfiguration
{
    public List<CardType> CardTypes = new();
    public int CardMaxNumber;
    public List<int> Tableau = new();

    /// <summary>The standard Klondike table: four suits, 13 numbers, columns of 1 to 7 cards.</summary>
    public static GameConfiguration Standard() => new()
    {
        CardTypes = { CardType.Clubs, CardType.Diamonds, CardType.Hearts, CardType.Spades },
        CardMaxNumber = 13,
        Tableau = { 1, 2, 3, 4, 5, 6, 7 },
    };
}
