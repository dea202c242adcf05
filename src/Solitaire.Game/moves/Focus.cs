namespace dravik.solitaire;

/// <summary>The keyboard's focus: a pile and, bottom first, the index of the focused card (-1 on an empty pile).</summary>
public sealed record Focus(CardPile Pile, int Index)
{
    /// <summary>The focused card, or null on an empty pile.</summary>
    public Card? Card => Index < 0 || Index >= Pile.Count ? null : Pile.Cards.ElementAt(Pile.Count - 1 - Index);
}
