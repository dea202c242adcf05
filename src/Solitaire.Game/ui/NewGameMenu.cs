namespace dravik.solitaire;

/// <summary>The new game popup: random, solvable and replay deals.</summary>
public sealed class NewGameMenu : PopupMenu
{
    protected override void InitMenu()
    {
        var note = Object.Scene?.FindFirst<WinnabilityController>()?.TakeLossNote();
        var label = Object.Find("Panel/Note")?.GetBehaviour<Solitaire.Engine.UI.UILabel>();
        if (label != null && note != null) label.Text = note;
        var game = Object.Scene?.FindFirst<Game>();
        if (game != null && game.IsGamerunning) return;
        // No game to replay or to go back to.
        Object.Find("Menu/Replay")?.SetActive(false);
        Object.Find("Close")?.SetActive(false);
    }

    public void OnRandomDeal() => GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);

    public void OnSolvableDeal() => GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.SOLVABLE);

    public void OnReplay() => GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.REPLAY);
}
