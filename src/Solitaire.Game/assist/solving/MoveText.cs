using System.Globalization;
using Solitaire.Solver;

namespace dravik.solitaire;

/// <summary>A move of the history in a few words for the player: "9♣ to the foundation", "K♥ to column 4", "a draw from the stock".</summary>
public static class MoveText
{
    public static string Describe(UndoCard record, SolverCard card, SolverPosition after)
    {
        if (record.previousPile is StockCardPile) return "a draw from the stock";
        var pile = new TableModel(after).PileOf(card);
        if (pile == TableModel.StockPile) return "the waste turned over";
        var name = CardName(card);
        if (pile >= TableModel.FirstColumn) return $"{name} to column {(pile - TableModel.FirstColumn + 1).ToString(CultureInfo.InvariantCulture)}";
        if (pile >= TableModel.FirstFoundation) return $"{name} to the foundation";
        return pile == TableModel.WastePile ? $"{name} to the waste" : name;
    }

    public static string CardName(SolverCard card)
    {
        var rank = card.Rank switch
        {
            1 => "A",
            11 => "J",
            12 => "Q",
            13 => "K",
            _ => card.Rank.ToString(CultureInfo.InvariantCulture),
        };
        var suit = card.Suit switch
        {
            SolverCard.Clubs => "♣",
            SolverCard.Diamonds => "♦",
            SolverCard.Hearts => "♥",
            _ => "♠",
        };
        return rank + suit;
    }
}
