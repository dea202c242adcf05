namespace dravik.solitaire;

/// <summary>Suit of a card; Clubs and Spades are black, Diamonds and Hearts red. Values are stored.</summary>
public enum CardType
{
    Unknown = 0,
    Clubs = 1,
    Diamonds = 2,
    Hearts = 3,
    Spades = 4,
}
