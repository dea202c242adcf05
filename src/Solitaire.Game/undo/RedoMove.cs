namespace dravik.solitaire;

/// <summary>
/// An undone move that can be made again: the card it moved and the piles it went between. A draw is
/// named by the stock's top card it takes first, a recycle by the waste's bottom card.
/// </summary>
public sealed class RedoMove
{
    public string fromPileName { get; set; } = "";
    public string toPileName { get; set; } = "";
    public string cardName { get; set; } = "";

    public RedoMove()
    {
    }

    public RedoMove(string fromPileName, string toPileName, string cardName)
    {
        this.fromPileName = fromPileName;
        this.toPileName = toPileName;
        this.cardName = cardName;
    }

    /// <summary>The redo of <paramref name="move"/>, read before it is undone (its cards still lie where it put them); null when it moved nothing.</summary>
    public static RedoMove? Of(UndoCard move, CardPile? stock, CardPile? waste)
    {
        var pile = move.previousPile;
        if (pile == null || move.cards.Count == 0) return null;
        if (pile is StockCardPile && waste != null)
            return new RedoMove(move.previousPileName, UndoCard.GetFullPileName(waste), move.cards[^1].Object.Name);
        var first = move.cards[0];
        if (pile is WasteCardPile && stock != null && first.Parent is StockCardPile)
            return new RedoMove(move.previousPileName, UndoCard.GetFullPileName(stock), first.Object.Name);
        if (first.Parent == null) return null;
        return new RedoMove(move.previousPileName, UndoCard.GetFullPileName(first.Parent), first.Object.Name);
    }
}
