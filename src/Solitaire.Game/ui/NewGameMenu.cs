using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The new game popup: random, solvable and replay deals, and a deal typed as its code.</summary>
public sealed class NewGameMenu : PopupMenu
{
    private UILabel? note;
    private SceneObject[] withGameOnly = Array.Empty<SceneObject>();

    protected internal override void FindParts()
    {
        note = UiPath.Require<UILabel>(Object, "Panel/Note");
        withGameOnly = new[] { UiPath.Require(Object, "Menu/Replay"), UiPath.Require(Object, "Menu/SaveReplay"), UiPath.Require(Object, "Close") };
    }

    protected override void InitMenu()
    {
        var lossNote = Object.Scene?.FindFirst<WinnabilityController>()?.TakeLossNote();
        if (note != null && lossNote != null) note.Text = lossNote;
        var game = Object.Scene?.FindFirst<Game>();
        if (game != null && game.IsGamerunning) return;
        // No game to replay, to save as a replay or to go back to.
        foreach (var part in withGameOnly) part.SetActive(false);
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
