using Solitaire.Engine.Hosting;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Routines;

namespace dravik.solitaire;

/// <summary>
/// Rewind: undoes back to the last position of this game's history from which it can still be won,
/// one undo step at a time (each with its sound and points, as the undo button's would be). When the
/// deal itself is lost, the notice says so and offers a new game.
/// </summary>
public sealed class RewindController : GameBehaviour
{
    private readonly WinnabilityController winnability;
    private BackgroundJob? search;
    private Routine? steps;

    public RewindController(WinnabilityController winnability)
    {
        this.winnability = winnability;
    }

    /// <summary>True from the request until the last undo step of the rewind has been taken.</summary>
    public bool IsBusy => search is { IsDone: false } || steps is { IsDone: false };

    /// <summary>What the last search found, for the notice to tell.</summary>
    public RewindKind? LastKind { get; private set; }

    public override void InitGame()
    {
        base.InitGame();
        winnability.LostMarkClicked += Rewind;
    }

    public override void DestroyObject()
    {
        base.DestroyObject();
        winnability.LostMarkClicked -= Rewind;
        search?.Cancel();
    }

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        Stop();
        LastKind = null;
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        Stop();
    }

    public void Rewind()
    {
        if (!isGamerunning || IsBusy) return;
        search = winnability.SearchHistory(OnAnswer);
        if (search == null) Log.Info("Rewind: the table is still moving; ask again when it has settled.");
    }

    private void OnAnswer(RewindAnswer answer, GameHistory history)
    {
        var undo = UndoController.Instance;
        var kind = answer.Kind == RewindKind.LostFromDeal && history.Skipped > 0 ? RewindKind.NotFound : answer.Kind;
        LastKind = kind;
        Log.Info($"Rewind: {kind}, back to move {history.Skipped + answer.Target} of {history.Skipped + history.Positions.Count - 1} ({answer.Probes} solved)");
        switch (kind)
        {
            case RewindKind.Found when undo != null:
                steps = StartRoutine(UndoDownTo(undo, history.Skipped + answer.Target));
                break;
            case RewindKind.LostFromDeal:
                PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NoMoves, 0);
                break;
        }
    }

    /// <summary>Undo after undo, each once the one before has landed, until the stack holds <paramref name="count"/> moves.</summary>
    private IEnumerator<object?> UndoDownTo(UndoController undo, int count)
    {
        var expected = undo.undoStack.Count;
        while (undo.undoStack.Count > count)
        {
            yield return Wait.Until(() => undo.touchEnable && !undo.game.CardsInFlight && !undo.game.CardsHeld);
            // The player moved meanwhile: the history the search read is no longer this table's.
            if (undo.undoStack.Count != expected || !isGamerunning)
            {
                Log.Info("Rewind stopped: the table changed under it.");
                yield break;
            }
            undo.UndoLastMove();
            expected--;
            yield return Wait.NextFrame;
        }
    }

    private void Stop()
    {
        search?.Cancel();
        search = null;
        StopRoutine(steps);
        steps = null;
    }
}
