using Solitaire.Engine.Logging;
using Solitaire.Engine.Routines;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// The deal code popup: a field for a typed or pasted code and a play button. A code that is no deal
/// shows why under the field and changes nothing.
/// </summary>
public sealed class DealCodeMenu : PopupMenu
{
    public const string FieldPath = "Field";
    public const string MessagePath = "Message";

    private bool started;

    private TextField? field;
    private UILabel? message;

    protected internal override void FindParts()
    {
        field = UiPath.Require<TextField>(Object, FieldPath);
        message = UiPath.Require<UILabel>(Object, MessagePath);
    }

    protected override void InitMenu()
    {
        PopupEventManager.AddStateChangeEvent(OnPopupStateChange);
        if (field != null) field.Submitted += Play;
    }

    public override void OnSceneDestroy() => PopupEventManager.RemoveStateChange(OnPopupStateChange);

    /// <summary>Starts the deal of the code in the field, or says why it is none.</summary>
    public void Play()
    {
        if (started || Object.GetBehaviour<Popup>() is { IsClosing: true }) return;
        var text = field?.Text ?? "";
        var result = DealCode.Decode(text);
        if (!result.IsValid)
        {
            Log.Info($"Deal code refused: '{text}': {result.Error}");
            SetMessage(result.Error);
            return;
        }
        PlayClick();
        started = true;
        Log.Info($"Deal code {DealCode.Encode(result.Seed, result.Mode)}: seed {result.Seed}, draw {(int)result.Mode}");
        DealStarter.Start(Host.Prefs, result.Seed, result.Mode);
        Close();
    }

    public void Paste() => field?.Paste();

    /// <summary>Closed without a deal and with no game to go back to: the new game popup comes back.</summary>
    private void OnPopupStateChange(PopupState state, PopupType type, float delay)
    {
        if (state != PopupState.Close || type != PopupType.DealCode || started) return;
        if (Object.Scene?.FindFirst<Game>() is { IsGamerunning: true }) return;
        // Not from inside this dispatch: the behaviours that have not yet heard the close would hear the open first.
        StartRoutine(ReopenNewGame());
    }

    private static IEnumerator<object?> ReopenNewGame()
    {
        yield return Wait.NextFrame;
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0);
    }

    private void SetMessage(string text)
    {
        if (message != null) message.Text = text;
    }
}
