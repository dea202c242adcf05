namespace dravik.solitaire;

/// <summary>Which picture a background change concerns: the table or the card backs.</summary>
public enum BGType
{
    Game = 0,
    Card = 1,
}
