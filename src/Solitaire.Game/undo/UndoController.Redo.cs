using System.Text.Json;
using Solitaire.Engine.Logging;

namespace dravik.solitaire;

/// <summary>Redo: the undone moves, newest undo on top, made again through the same movers a player uses.</summary>
public sealed partial class UndoController
{
    /// <summary>Undone moves that can be made again; the next to redo on top.</summary>
    public readonly Stack<RedoMove> redoStack = new();

    /// <summary>True while a redo makes its move, so the move it records does not clear the redo list.</summary>
    private bool redoing;

    public int redoCount => redoStack.Count;

    /// <summary>Makes the most recently undone move again. A move the table no longer allows drops the whole list.</summary>
    public void RedoLastMove()
    {
        if (redoStack.Count == 0 || !TouchOpen || !isGamerunning) return;
        // As for undo: cards held in a drag are not where the redo expects them, and cards still in
        // flight land first.
        if (game.CardsHeld) return;
        game.FinishFlights();
        if (redoStack.Count == 0 || !isGamerunning || !game.stock.TouchOpen) return;
        var redo = redoStack.Peek();
        bool done;
        redoing = true;
        try
        {
            done = Perform(redo);
        }
        finally
        {
            redoing = false;
        }
        if (!done)
        {
            Log.Warning($"Redo: {redo.cardName} from {redo.fromPileName} to {redo.toPileName} is no longer a move; redo list cleared.");
            ClearRedo();
            return;
        }
        redoStack.Pop();
        LockTouch();
    }

    private bool Perform(RedoMove redo)
    {
        var from = game.PileAt(redo.fromPileName);
        var to = game.PileAt(redo.toPileName);
        if (from == null || to == null) return false;
        if (from is StockCardPile stock)
            return to is WasteCardPile && stock.Peek()?.Object.Name == redo.cardName && stock.Tap();
        if (to is StockCardPile empty)
            return from is WasteCardPile && empty.Count == 0 && from.Count > 0 && empty.Tap();
        var card = game.Object.Scene?.FindByName(redo.cardName)?.GetBehaviour<Card>();
        if (card == null || card.Parent != from || !card.Visible || !to.TryPush(card)) return false;
        card.MoveTo(to);
        return true;
    }

    /// <summary>Called for every committed move: one that is not a redo makes the redo list stale.</summary>
    private void OnMoveCommitted()
    {
        if (!redoing) ClearRedo();
    }

    private void RememberRedo(UndoCard move)
    {
        var redo = RedoMove.Of(move, game.stock, game.waste);
        if (redo != null) redoStack.Push(redo);
    }

    /// <summary>Empties the redo list and its stored copy.</summary>
    private void ClearRedo()
    {
        redoStack.Clear();
        DeleteStoredRedo();
    }

    private void SaveRedo()
    {
        var i = redoStack.Count - 1;
        foreach (var redo in redoStack)
        {
            Host.Prefs.SetString(redoKeys.At(i), JsonSerializer.Serialize(redo, RedoJsonContext.Default.RedoMove));
            i--;
        }
        // A longer list of an earlier save would otherwise be read back behind this one.
        for (var k = redoStack.Count; Host.Prefs.HasKey(redoKeys.At(k)); k++) Host.Prefs.DeleteKey(redoKeys.At(k));
    }

    /// <summary>Reads the stored redo list (none in a save made before redo existed) and takes it out of the store.</summary>
    private void LoadRedo()
    {
        redoStack.Clear();
        var loaded = new List<RedoMove>();
        for (var i = 0; Host.Prefs.HasKey(redoKeys.At(i)); i++)
        {
            var redo = ParseRedo(Host.Prefs.GetString(redoKeys.At(i), ""), i);
            if (redo == null)
            {
                // Later entries would be redone out of order without this one.
                loaded.Clear();
                break;
            }
            loaded.Add(redo);
        }
        foreach (var r in loaded) redoStack.Push(r);
        DeleteStoredRedo();
    }

    private static RedoMove? ParseRedo(string json, int index)
    {
        try
        {
            return JsonSerializer.Deserialize(json, RedoJsonContext.Default.RedoMove);
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored redo move {index} is not valid JSON ({e.Message}); redo list dropped.");
            return null;
        }
    }

    private void DeleteStoredRedo()
    {
        for (var i = 0; Host.Prefs.HasKey(redoKeys.At(i)); i++) Host.Prefs.DeleteKey(redoKeys.At(i));
    }

}
