using System.Globalization;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The settings popup: draw mode, solvable deals, card back, table background, sound and the two card-face switches.</summary>
public sealed class SettingsMenu : PopupMenu
{
    /// <summary>False while the controls are being set to the stored values; their events are ignored until then.</summary>
    public bool isInitDone;

    public bool IsInitDone => isInitDone;

    /// <summary>The radio options by their path under the popup: "Bg/CardDraw/3", "Bg/CardBack/0"...</summary>
    private readonly Dictionary<string, UIToggle> options = new();

    /// <summary>The switches by their path under the popup.</summary>
    private readonly Dictionary<string, VuToggle> switches = new();

    private SceneObject? confirm;
    private UILabel? confirmText;
    private UILabel? confirmDetail;

    protected internal override void FindParts()
    {
        var paths = new List<string>();
        foreach (var mode in Enum.GetValues<CardDrawMode>()) paths.Add(DrawOption(mode));
        foreach (var difficulty in Enum.GetValues<SolvableDifficulty>()) paths.Add("Bg/SolvableDeals/" + difficulty);
        for (var i = 0; i < Settings.PictureCount; i++)
        {
            paths.Add("Bg/CardBack/" + i.ToString(CultureInfo.InvariantCulture));
            paths.Add("Bg/Background/" + i.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var mode in Enum.GetValues<HintMode>()) paths.Add("Bg/Hints/" + mode);
        foreach (var path in paths) options[path] = UiPath.Require<UIToggle>(Object, path);
        foreach (var path in new[] { SoundPath, FourColourPath, LargeIndexPath, WinnablePath }) switches[path] = UiPath.Require<VuToggle>(Object, path);
        confirm = UiPath.Require(Object, ConfirmName);
        confirmText = UiPath.Require<UILabel>(Object, ConfirmName + "/Text");
        confirmDetail = UiPath.Require<UILabel>(Object, ConfirmName + "/Detail");
    }

    protected override void InitMenu()
    {
        Log.Info("InitMenu SettingsMenu");
        var settings = Settings.Instance;
        TurnOn(DrawOption(settings.CardDrawMode));
        TurnOn("Bg/SolvableDeals/" + settings.SolvableDeals);
        TurnOn("Bg/CardBack/" + settings.CardBack.ToString(CultureInfo.InvariantCulture));
        TurnOn("Bg/Background/" + settings.GameBG.ToString(CultureInfo.InvariantCulture));
        SetSwitch(SoundPath, settings.Sound);
        SetSwitch(FourColourPath, settings.FourColourDeck);
        SetSwitch(LargeIndexPath, settings.LargeIndex);
        SetSwitch(WinnablePath, settings.ShowWinnable);
        TurnOn("Bg/Hints/" + settings.HintMode);
    }

    public const string WinnablePath = "Bg/Winnable/VuToggle";

    public const string SoundPath = "Bg/Sound/VuToggle";

    public const string FourColourPath = "Bg/FourColour/VuToggle";
    public const string LargeIndexPath = "Bg/LargeIndex/VuToggle";

    public void OnShowWinnableToggle(ToggleState state)
    {
        if (!isInitDone) return;
        PlayClick();
        Settings.Instance.ShowWinnable = state == ToggleState.ON;
        Settings.Instance.SaveSolverAids();
    }

    public void OnHintModeChange(HintMode mode)
    {
        if (!isInitDone || mode == Settings.Instance.HintMode) return;
        PlayClick();
        Settings.Instance.HintMode = mode;
        Settings.Instance.SaveSolverAids();
    }

    public void OnFourColourToggle(ToggleState state) => ChangeCardFace(state, on => Settings.Instance.FourColourDeck = on);

    public void OnLargeIndexToggle(ToggleState state) => ChangeCardFace(state, on => Settings.Instance.LargeIndex = on);

    private void ChangeCardFace(ToggleState state, Action<bool> set)
    {
        if (!isInitDone) return;
        PlayClick();
        set(state == ToggleState.ON);
        Settings.Instance.SaveCardFaces();
    }

    private void SetSwitch(string path, bool on)
    {
        if (switches.TryGetValue(path, out var toggle)) toggle.isOn = on;
        else Log.Warning("SettingsMenu: no switch at " + path);
    }

    protected internal override void InitMenuDone()
    {
        Log.Info("InitMenu SettingsMenu");
        isInitDone = true;
    }

    public void OnSoundToggle(ToggleState state)
    {
        if (!isInitDone) return;
        Log.Info("Sound : " + state);
        var settings = Settings.Instance;
        if (state == ToggleState.OFF)
        {
            settings.Sound = false;
        }
        else if (state == ToggleState.ON)
        {
            settings.Sound = true;
            Object.GetBehaviour<AudioSource>()?.Play();
        }
        settings.Save();
    }

    /// <summary>The child that asks before a draw-mode change throws away a game with moves.</summary>
    public const string ConfirmName = "Confirm";

    /// <summary>The draw mode waiting for the player's answer, or null.</summary>
    private CardDrawMode? askedMode;

    public void OnCardDraModeToggle(int mode)
    {
        var settings = Settings.Instance;
        if (!isInitDone || mode == (int)settings.CardDrawMode) return;
        if (mode != (int)CardDrawMode.ONE && mode != (int)CardDrawMode.THREE) return;
        PlayClick();
        var game = Object.Scene?.FindFirst<Game>();
        if (game == null)
        {
            // The title screen has no game to replace: the choice is only stored.
            settings.CardDrawMode = (CardDrawMode)mode;
            settings.Save();
            Log.Info("Draw mode: " + mode.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if ((UndoController.Instance?.undoCount ?? 0) > 0)
        {
            Ask((CardDrawMode)mode);
            return;
        }
        ChangeDrawMode((CardDrawMode)mode);
    }

    private void ChangeDrawMode(CardDrawMode mode)
    {
        var settings = Settings.Instance;
        settings.CardDrawMode = mode;
        settings.Save();
        Close();
        GameEventManager.TriggerCardDrawToggleEvent(mode);
        Log.Info("Close popup, mode: " + ((int)mode).ToString(CultureInfo.InvariantCulture));
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0);
    }

    /// <summary>A game with moves would be lost: the change waits for the player's answer.</summary>
    private void Ask(CardDrawMode mode)
    {
        askedMode = mode;
        if (confirm == null)
        {
            Log.Warning("SettingsMenu: no " + ConfirmName + " panel; changing the draw mode without asking.");
            ChangeDrawMode(mode);
            return;
        }
        var name = mode == CardDrawMode.THREE ? "three" : "one";
        if (confirmText != null) confirmText.Text = "Start a new game with draw " + name + "?";
        if (confirmDetail != null) confirmDetail.Text = "This game will be lost.";
        confirm.SetActive(true);
    }

    /// <summary>The "New game" answer: the change goes ahead as it does for a game without moves.</summary>
    public void OnConfirmDrawMode()
    {
        if (askedMode is not { } mode) return;
        askedMode = null;
        confirm?.SetActive(false);
        ChangeDrawMode(mode);
    }

    /// <summary>The "Cancel" answer: the game and the draw mode in force stay, and the option shows it again.</summary>
    public void OnCancelDrawMode()
    {
        if (askedMode == null) return;
        askedMode = null;
        confirm?.SetActive(false);
        // Turning the option in force back on reaches OnCardDraModeToggle with the current mode, which does nothing.
        TurnOn(DrawOption(Settings.Instance.CardDrawMode));
    }

    private static string DrawOption(CardDrawMode mode) => "Bg/CardDraw/" + ((int)mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>Which proven deals the next "Solvable" deal comes from; the game in play stays as it is.</summary>
    public void OnSolvableDealsToggle(SolvableDifficulty difficulty)
    {
        if (!isInitDone || difficulty == Settings.Instance.SolvableDeals) return;
        PlayClick();
        Settings.Instance.SolvableDeals = difficulty;
        Settings.Instance.SaveSolvableDeals();
    }

    public void OnChangeCardBack(int index)
    {
        if (!isInitDone) return;
        PlayClick();
        Settings.Instance.CardBack = index;
        MenuEventManager.TriggerChangeBackgroundEvent(BGType.Card, index);
        Settings.Instance.Save();
    }

    public void OnChangeBackground(int index)
    {
        if (!isInitDone) return;
        PlayClick();
        Settings.Instance.GameBG = index;
        MenuEventManager.TriggerChangeBackgroundEvent(BGType.Game, index);
        Settings.Instance.Save();
    }

    private void TurnOn(string path)
    {
        if (options.TryGetValue(path, out var toggle)) toggle.IsOn = true;
        else Log.Warning("SettingsMenu: no option at " + path);
    }
}
