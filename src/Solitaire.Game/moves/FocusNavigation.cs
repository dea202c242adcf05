namespace dravik.solitaire;

/// <summary>
/// Where the keyboard's focus goes. The piles form two rows, the stock, the waste and the foundations
/// over the seven columns; Tab walks all of them in that order (empty piles included, so the order never
/// shifts), the arrows step to a neighbour, and up and down also walk a column's face-up cards.
/// </summary>
public sealed class FocusNavigation
{
    /// <summary>The top-row pile over each column: stock, waste, waste, then the four foundations.</summary>
    private static readonly int[] AboveColumn = { 0, 1, 1, 2, 3, 4, 5 };

    /// <summary>The column under each top-row pile.</summary>
    private static readonly int[] BelowTopRow = { 0, 1, 3, 4, 5, 6 };

    private readonly Game game;

    public FocusNavigation(Game game)
    {
        this.game = game;
    }

    /// <summary>The Tab order: Stock, Waste, Foundations/0-3, Tableau/1-7.</summary>
    public List<CardPile> Order()
    {
        var order = new List<CardPile> { game.stock, game.waste };
        order.AddRange(game.foundationCardPiles);
        order.AddRange(game.tableuCardPiles);
        return order;
    }

    public Focus Tab(Focus? from, bool backwards)
    {
        var order = Order();
        if (from == null) return Enter(backwards ? order[^1] : order[0]);
        var i = order.IndexOf(from.Pile);
        var next = (i + (backwards ? order.Count - 1 : 1)) % order.Count;
        return Enter(order[next]);
    }

    public Focus Arrow(Focus? from, string key)
    {
        if (from == null) return Enter(game.stock);
        var top = TopRow();
        var columns = game.tableuCardPiles;
        var inTop = top.IndexOf(from.Pile);
        if (inTop >= 0)
        {
            return key switch
            {
                "left" when inTop > 0 => Enter(top[inTop - 1]),
                "right" when inTop < top.Count - 1 => Enter(top[inTop + 1]),
                "down" when inTop < BelowTopRow.Length && BelowTopRow[inTop] < columns.Count => EnterFromAbove(columns[BelowTopRow[inTop]]),
                _ => from,
            };
        }
        var c = columns.IndexOf((TableauCardPile)from.Pile);
        var firstUp = FirstFaceUp(columns[c]);
        return key switch
        {
            "left" when c > 0 => Enter(columns[c - 1]),
            "right" when c < columns.Count - 1 => Enter(columns[c + 1]),
            "up" when from.Index > firstUp && from.Index > 0 => new Focus(from.Pile, from.Index - 1),
            "up" when c < AboveColumn.Length && AboveColumn[c] < top.Count => Enter(top[AboveColumn[c]]),
            "down" when from.Index < from.Pile.Count - 1 => new Focus(from.Pile, from.Index + 1),
            _ => from,
        };
    }

    /// <summary>Keeps a focus valid after the table changed: on a column, between its first face-up card and its top.</summary>
    public static Focus Clamp(Focus focus)
    {
        if (focus.Pile is not TableauCardPile column) return new Focus(focus.Pile, focus.Pile.Count - 1);
        var index = Math.Clamp(focus.Index, FirstFaceUp(column), column.Count - 1);
        return focus.Index == index ? focus : new Focus(column, index);
    }

    private List<CardPile> TopRow()
    {
        var top = new List<CardPile> { game.stock, game.waste };
        top.AddRange(game.foundationCardPiles);
        return top;
    }

    /// <summary>A pile gains focus on its top card (a column's last card).</summary>
    private static Focus Enter(CardPile pile) => new(pile, pile.Count - 1);

    /// <summary>Coming down into a column lands on its first face-up card.</summary>
    private static Focus EnterFromAbove(TableauCardPile column) => new(column, column.Count == 0 ? -1 : FirstFaceUp(column));

    /// <summary>Index, bottom first, of the column's first face-up card (its top card when none is up).</summary>
    private static int FirstFaceUp(TableauCardPile column)
    {
        var i = 0;
        foreach (var card in column.Cards.Reverse())
        {
            if (card.Visible) return i;
            i++;
        }
        return column.Count - 1;
    }
}
