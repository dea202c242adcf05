namespace Solitaire.App.Art;

/// <summary>The suits as the art knows them; parsed from sprite keys so the art needs no game types.</summary>
internal enum CardSuit
{
    Clubs,
    Diamonds,
    Hearts,
    Spades,
}
