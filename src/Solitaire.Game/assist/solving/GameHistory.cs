using Solitaire.Engine.Logging;
using Solitaire.Solver;

namespace dravik.solitaire;

/// <summary>
/// The positions of this game's history, oldest first: entry k is the table after k moves, the last
/// entry the table now. Built on the main thread by playing the undo records backwards on a
/// <see cref="TableModel"/>; when a record cannot be played back the history starts after it.
/// </summary>
public sealed class GameHistory
{
    private GameHistory(IReadOnlyList<SolverPosition> positions, IReadOnlyList<string> moves)
    {
        Positions = positions;
        Moves = moves;
    }

    public IReadOnlyList<SolverPosition> Positions { get; }

    /// <summary>Entry k says what the move from position k to position k+1 did ("9♣ to the foundation").</summary>
    public IReadOnlyList<string> Moves { get; }

    /// <summary>How many moves of the game lie before <see cref="Positions"/>[0] (records that could not be played back).</summary>
    public int Skipped { get; private init; }

    public static GameHistory Read(Game game, SolverPosition now, UndoController undo)
    {
        var model = new TableModel(now);
        var positions = new List<SolverPosition> { now };
        var moves = new List<string>();
        var records = undo.undoStack.ToList(); // newest first
        var played = 0;
        foreach (var record in records)
        {
            var moved = record.cards.Count > 0 ? TablePosition.ToSolverCard(record.cards[0]) : default;
            var after = positions[^1];
            try
            {
                PlayBack(game, model, record);
                positions.Add(model.ToPosition());
            }
            catch (ArgumentException e)
            {
                Log.Warning($"History: move {records.Count - played} cannot be played back ({e.Message}); the history starts after it.");
                break;
            }
            moves.Add(MoveText.Describe(record, moved, after));
            played++;
        }
        positions.Reverse();
        moves.Reverse();
        return new GameHistory(positions, moves) { Skipped = records.Count - played };
    }

    private static void PlayBack(Game game, TableModel model, UndoCard record)
    {
        var pile = PileIndex(game, record.previousPile) ?? throw new ArgumentException($"the move names no pile '{record.previousPileName}'");
        var cards = record.cards.Select(TablePosition.ToSolverCard).ToList();
        if (record.isOpen && record.previousPile is TableauCardPile && cards.Count > 0)
        {
            model.FlipDownTop(pile);
            cards.RemoveAt(cards.Count - 1);
        }
        foreach (var card in cards) model.MoveTo(card, pile);
    }

    private static int? PileIndex(Game game, CardPile? pile)
    {
        switch (pile)
        {
            case StockCardPile: return TableModel.StockPile;
            case WasteCardPile: return TableModel.WastePile;
            case FoundationCardPile f:
                var fi = game.foundationCardPiles.IndexOf(f);
                return fi < 0 ? null : TableModel.FirstFoundation + fi;
            case TableauCardPile t:
                var ti = game.tableuCardPiles.IndexOf(t);
                return ti < 0 ? null : TableModel.FirstColumn + ti;
            default: return null;
        }
    }
}
