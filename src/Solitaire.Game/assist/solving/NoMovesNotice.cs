using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// Opens the "No moves left" notice when a settled table of the running game has no move that changes
/// it (once a table: "Keep looking" leaves it closed until the table changes), and while that is so
/// the hint button says "No moves left" instead of pointing at the stock.
/// </summary>
public sealed class NoMovesNotice : GameBehaviour
{
    public const string NoMovesText = "No moves left";

    private readonly TableWatcher watcher;
    private readonly UIButton? hintButton;
    private readonly string hintCaption;
    private string? noticedKey;
    private bool wanted;

    public NoMovesNotice(TableWatcher watcher, UIButton? hintButton)
    {
        this.watcher = watcher;
        this.hintButton = hintButton;
        hintCaption = hintButton?.Text ?? "";
    }

    /// <summary>True when the table now has no move left.</summary>
    public bool IsDead => isGamerunning && watcher.Key != null && !watcher.MovesLeft;

    public override void InitGame()
    {
        base.InitGame();
        watcher.Changed += OnTableChanged;
    }

    public override void DestroyObject()
    {
        base.DestroyObject();
        watcher.Changed -= OnTableChanged;
    }

    private void OnTableChanged()
    {
        if (hintButton != null) hintButton.Text = IsDead ? NoMovesText : hintCaption;
        if (IsDead && noticedKey != watcher.Key) wanted = true;
        if (IsDead) return;
        wanted = false;
        // The table moved on (an undo, a new deal): the notice no longer speaks of it.
        if (watcher.Key != null || !isGamerunning) OpenNotice()?.Close();
    }

    private Popup? OpenNotice() => Object.Scene?.FindPath("Popups/" + nameof(PopupType.NoMoves))?.GetBehaviour<Popup>();

    /// <summary>The hint button of a dead game shows the notice again.</summary>
    public void ShowAgain()
    {
        if (IsDead && !IsOpen()) Open();
    }

    public override void Update()
    {
        // Waits for the player's other popups (the new-game popup of a deal is still closing) to go.
        if (!wanted || isPaused || !IsDead) return;
        if (IsOpen())
        {
            // Still up from the table before (a draw of a dead game): it says the same of this one.
            wanted = false;
            noticedKey = watcher.Key;
            return;
        }
        if (PopupQuery.OpenPopups(Object.Scene).Any()) return;
        Open();
    }

    private void Open()
    {
        wanted = false;
        noticedKey = watcher.Key;
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NoMoves, 0);
    }

    private bool IsOpen() => OpenNotice() is { IsClosing: false };
}
