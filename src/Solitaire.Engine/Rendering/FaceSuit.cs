namespace Solitaire.Engine.Rendering;

/// <summary>The suit painted on a card face.</summary>
public enum FaceSuit
{
    Clubs,
    Diamonds,
    Hearts,
    Spades,
}
