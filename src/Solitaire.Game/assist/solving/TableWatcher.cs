using Solitaire.Solver;

namespace dravik.solitaire;

/// <summary>
/// Notices when the table of a running game has changed and settled (every move and undo changes the
/// undo stack; a new or resumed game starts over), reads it once as a solver position and tells the
/// solver-side behaviours. Reading waits for the cards to land, so it never sees a table in flight.
/// </summary>
public sealed class TableWatcher : GameBehaviour
{
    private readonly Game game;
    private int seenCount = -1;
    private UndoCard? seenTop;
    private CardDrawMode seenMode;
    private bool dirty;

    public TableWatcher(Game game)
    {
        this.game = game;
    }

    /// <summary>The settled table of the running game, or null (no game, or cards still moving).</summary>
    public SolverPosition? Position { get; private set; }

    /// <summary><see cref="TablePosition.Key"/> of <see cref="Position"/>.</summary>
    public string? Key { get; private set; }

    /// <summary>False when no move the player can make changes the table, a full trip through the stock included.</summary>
    public bool MovesLeft { get; private set; } = true;

    /// <summary>Raised on the main thread when a new settled table is read (or the table is gone: a null position).</summary>
    public event Action? Changed;

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        Forget();
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        dirty = true;
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        dirty = true;
    }

    public override void OnAllCardsRevealed()
    {
        base.OnAllCardsRevealed();
        Forget();
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        Forget();
    }

    public override void OnGameEnd()
    {
        base.OnGameEnd();
        Forget();
    }

    public override void Update()
    {
        if (!isGamerunning) return;
        var undo = UndoController.Instance;
        var count = undo?.undoStack.Count ?? 0;
        var top = count > 0 ? undo!.undoStack.Peek() : null;
        var mode = Settings.Instance.CardDrawMode;
        if (count != seenCount || top != seenTop || mode != seenMode)
        {
            seenCount = count;
            seenTop = top;
            seenMode = mode;
            dirty = true;
            MovesLeft = true;
            // The table is on its way to a new position: what was read no longer holds.
            if (Position != null)
            {
                Position = null;
                Key = null;
                Changed?.Invoke();
            }
        }
        if (!dirty || !IsSettled()) return;
        dirty = false;
        Position = TablePosition.Read(game);
        Key = Position == null ? null : TablePosition.Key(Position);
        MovesLeft = Position == null || MoveRules.HasMove(Position);
        Changed?.Invoke();
    }

    private bool IsSettled() => !game.IsDealing && !game.CardsInFlight && !game.CardsHeld;

    private void Forget()
    {
        dirty = false;
        seenCount = -1;
        seenTop = null;
        MovesLeft = true;
        if (Position == null && Key == null) return;
        Position = null;
        Key = null;
        Changed?.Invoke();
    }
}
