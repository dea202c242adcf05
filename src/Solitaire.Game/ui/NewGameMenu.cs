namespace dravik.solitaire;

/// <summary>The new game popup: random, solvable and replay deals, and a deal typed as its code.</summary>
public sealed class NewGameMenu : PopupMenu
{
    protected override void InitMenu()
    {
        var note = Object.Scene?.FindFirst<WinnabilityController>()?.TakeLossNote();
        var label = Object.Find("Panel/Note")?.GetBehaviour<Solitaire.Engine.UI.UILabel>();
        if (label != null && note != null) label.Text = note;
        var game = Object.Scene?.FindFirst<Game>();
        if (game != null && game.IsGamerunning) return;
        // No game to replay, to save as a replay or to go back to.
        Object.Find("Menu/Replay")?.SetActive(false);
        Object.Find("Menu/SaveReplay")?.SetActive(false);
        Object.Find("Close")?.SetActive(false);
    }

    public void OnRandomDeal() => GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);

    public void OnSolvableDeal() => GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.SOLVABLE);

    public void OnReplay() => GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.REPLAY);

    /// <summary>Opens the deal code popup in place of this one, closed first so the game stays paused under the new one.</summary>
    public void OnCode()
    {
        // A second click during the closing animation would open a second deal code popup.
        if (Object.GetBehaviour<Popup>() is not { IsClosing: false }) return;
        Close();
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.DealCode, 0);
    }
}
