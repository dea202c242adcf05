using System.Text;
using Solitaire.Engine.Logging;
using Solitaire.Solver;

namespace dravik.solitaire;

/// <summary>
/// The one place where the live table becomes a solver position: read from the piles as they stand
/// (so it needs a settled table: no card in flight or in the hand), with the game's draw mode.
/// </summary>
public static class TablePosition
{
    public static SolverCard ToSolverCard(Card card) => new((int)card.Type, card.Number);

    /// <summary>The table now, or null when it is not one the solver can take (cards missing or out of order).</summary>
    public static SolverPosition? Read(Game game)
    {
        try
        {
            var stockTopFirst = game.stock.Cards.Select(ToSolverCard).ToList();
            var wasteBottomFirst = game.waste.Cards.Reverse().Select(ToSolverCard).ToList();
            var foundations = game.foundationCardPiles
                .Select(f => (IReadOnlyList<SolverCard>)f.Cards.Reverse().Select(ToSolverCard).ToList()).ToList();
            var columns = game.tableuCardPiles.Select(Column).ToList();
            return SolverPosition.FromPiles(DrawCount, stockTopFirst, wasteBottomFirst, foundations, columns);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"The table is not a position the solver takes: {e.Message}");
            return null;
        }
    }

    public static int DrawCount => Settings.Instance.CardDrawMode == CardDrawMode.THREE ? 3 : 1;

    private static SolverColumn Column(TableauCardPile pile)
    {
        var bottomFirst = pile.Cards.Reverse().ToList();
        var faceDown = bottomFirst.TakeWhile(c => !c.Visible).Count();
        return new SolverColumn(bottomFirst.Select(ToSolverCard).ToList(), faceDown);
    }

    /// <summary>A text naming the position exactly (draw mode, every pile in order, the face-down cards), to tell positions apart.</summary>
    public static string Key(SolverPosition position)
    {
        var key = new StringBuilder(200);
        key.Append(position.DrawCount).Append('|');
        Cards(key, position.StockTopFirst);
        Cards(key, position.WasteBottomFirst);
        foreach (var f in position.Foundations) Cards(key, f);
        foreach (var c in position.Columns)
        {
            key.Append(c.FaceDownCount).Append(':');
            Cards(key, c.Cards);
        }
        return key.ToString();
    }

    private static void Cards(StringBuilder key, IReadOnlyList<SolverCard> cards)
    {
        foreach (var card in cards) key.Append((char)('0' + card.Id));
        key.Append('|');
    }
}
