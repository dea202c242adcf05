using System.Text.Json;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Routines;

namespace dravik.solitaire;

/// <summary>Owns the stack of moves: recording, undoing newest first, and storing them with the saved game.</summary>
public sealed partial class UndoController : GameBehaviour
{
    public Game game;
    public Stack<UndoCard> undoStack = new();
    public UndoCard? currentMove;
    public int undoCount;
    public AudioSource? audioSource;
    public bool touchEnable;

    // The stored moves' keys, made once for the controller's life rather than at every move and deal.
    private readonly IndexedKeys undoKeys = new(ProfileKey.UndoMoveAt);
    private readonly IndexedKeys redoKeys = new(ProfileKey.RedoMoveAt);

    public UndoController(Game game)
    {
        this.game = game;
    }

    public static UndoController? Instance => GameSession.Current.Undo;

    /// <summary>A move went onto the stack: the move and the pile it went to.</summary>
    public event Action<UndoCard, CardPile>? MoveCommitted;

    /// <summary>The newest move was taken back.</summary>
    public event Action? MoveUndone;

    public override void InitGame()
    {
        GameSession.Current.Undo = this;
        undoStack = new Stack<UndoCard>();
        audioSource = Object.GetBehaviour<AudioSource>();
    }

    public override void DestroyObject()
    {
        if (Instance == this) GameSession.Current.Undo = null;
    }

    public void InitMove(IEnumerable<Card> selectedCards, CardPile pile) => currentMove = new UndoCard(selectedCards, pile);

    public void UpdateMove(CardPile destinationPile)
    {
        if (currentMove == null) return;
        undoStack.Push(currentMove);
        undoCount += 1;
        OnMoveCommitted();
        MoveCommitted?.Invoke(currentMove, destinationPile);
    }

    public void AddMove(IEnumerable<Card> selectedCards, CardPile pile, CardPile destinationPile)
    {
        InitMove(selectedCards, pile);
        UpdateMove(destinationPile);
    }

    public void AddMove(Card card, CardPile pile, CardPile destinationPile)
    {
        currentMove = new UndoCard(card, pile);
        UpdateMove(destinationPile);
    }

    /// <summary>The same as <see cref="InitMove(IEnumerable{Card}, CardPile)"/> for cards the caller holds in a span of its own.</summary>
    public void InitMove(ReadOnlySpan<Card> selectedCards, CardPile pile) => currentMove = new UndoCard(selectedCards, pile);

    public void AddLastOpenedCard(Card card) => currentMove?.AddLastOpenedCard(card);

    public void AddReAdjustedCards(ReadOnlySpan<Card> cards) => currentMove?.AddReAdjustedCards(cards);

    public void UndoLastMove()
    {
        if (undoStack.Count == 0 || !TouchOpen) return;
        // The finish lands cards on the foundations without records: an undo now would put a card back
        // on a pile whose top has moved on, so the finish runs to its end.
        if (FinishRunning)
        {
            Log.Info("Undo ignored: the game is finishing itself");
            return;
        }
        // Undoing while cards are held (a shortcut key mid-drag) would take them from under the player's hand.
        if (game.CardsHeld) return;
        // Undoing while cards still fly would pop them from piles they have not reached yet: they land
        // first, and the undo runs on a settled table.
        game.FinishFlights();
        if (undoStack.Count == 0) return; // the landing won the game, which clears the moves
        LockTouch();
        if (Settings.Instance.Sound) audioSource?.Play();
        var move = undoStack.Pop();
        // Out of the all-revealed state (the only one without a running game that still has moves),
        // a move that hides a card again or gives one back to the stock or waste returns to play.
        var backToPlay = !isGamerunning && !endState && move.HidesCardsAgain;
        RememberRedo(move);
        move.Undo();
        MoveUndone?.Invoke();
        undoCount -= 1;
        Host.Prefs.DeleteKey(undoKeys.At(undoCount));
        if (backToPlay) GameEventManager.TriggerGameStateChangeEvent(GameState.READY);
    }

    private AutoComplete? autoComplete;

    private bool FinishRunning => (autoComplete ??= Object.Scene?.FindFirst<AutoComplete>())?.IsSolving == true;

    private const double TouchLockSeconds = 0.1;
    private readonly TouchLock touchLock = new();
    private Routine? enableTouch;

    private bool TouchOpen => touchEnable || touchLock.IsOver(Host.Clock);

    private TableLayoutFit? LayoutFit => game.Object.GetBehaviour<TableLayoutFit>();

    /// <summary>Closes undo and redo for the next 0.1 s.</summary>
    private void LockTouch()
    {
        touchEnable = false;
        touchLock.Lock(Host.Clock, TouchLockSeconds);
        StopRoutine(enableTouch);
        enableTouch = StartRoutine(EnableTouch());
    }

    public IEnumerator<object?> EnableTouch()
    {
        yield return Wait.Seconds(TouchLockSeconds);
        touchEnable = true;
        touchLock.Clear();
    }

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        if (undoStack.Count > 0)
        {
            ResetOldSaves();
            ClearStack();
        }
        ClearRedo();
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        touchEnable = true;
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        touchEnable = true;
        LoadSavedGame();
    }

    public override void OnGameEnd()
    {
        base.OnGameEnd();
        ResetOldSaves();
        ClearStack();
    }

    public override void OnGameEndDone()
    {
        base.OnGameEndDone();
        ResetOldSaves();
        ClearStack();
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        ResetOldSaves();
        ClearStack();
    }

    public override void OnGameSave()
    {
        base.OnGameSave();
        var n = undoStack.Count;
        var i = n - 1;
        // Stored moves keep the portrait places, whatever shape the window has now.
        var fit = LayoutFit;
        foreach (var move in undoStack)
        {
            move.reAdjustCards ??= new List<ReAdjustCard>();
            fit?.ShiftMove(move, -1f);
            Host.Prefs.SetString(undoKeys.At(i), JsonSerializer.Serialize(move, UndoJsonContext.Default.UndoCard));
            fit?.ShiftMove(move, 1f);
            i--;
        }
        SaveRedo();
    }

    public void LoadSavedGame()
    {
        var loaded = new List<UndoCard>();
        var read = 0;
        for (var i = 0; ; i++)
        {
            var json = Host.Prefs.GetString(undoKeys.At(i), "");
            if (string.IsNullOrEmpty(json)) break;
            read++;
            var move = Parse(json, i);
            if (move != null && move.UpdateFromSave(game))
            {
                LayoutFit?.ShiftMove(move, 1f);
                loaded.Add(move);
            }
        }
        foreach (var m in loaded) undoStack.Push(m);
        undoCount = read;
        ResetOldSaves();
        undoCount = undoStack.Count;
        LoadRedo();
    }

    private static UndoCard? Parse(string json, int index)
    {
        try
        {
            return JsonSerializer.Deserialize(json, UndoJsonContext.Default.UndoCard);
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored move {index} is not valid JSON ({e.Message}); skipped.");
            return null;
        }
    }

    public void ResetOldSaves()
    {
        for (var i = 0; i < undoCount; i++) Host.Prefs.DeleteKey(undoKeys.At(i));
    }

    private void ClearStack()
    {
        undoStack.Clear();
        undoCount = 0;
        ClearRedo();
    }
}
