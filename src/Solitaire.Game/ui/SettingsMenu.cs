using System.Globalization;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Logging;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The settings popup: draw mode, card back, table background and sound.</summary>
public sealed class SettingsMenu : PopupMenu
{
    /// <summary>False while the controls are being set to the stored values; their events are ignored until then.</summary>
    public bool isInitDone;

    public bool IsInitDone => isInitDone;

    protected override void InitMenu()
    {
        Log.Info("InitMenu SettingsMenu");
        var settings = Settings.Instance;
        TurnOn("Bg/CardDraw/" + ((int)settings.CardDrawMode).ToString(CultureInfo.InvariantCulture));
        TurnOn("Bg/CardBack/" + settings.CardBack.ToString(CultureInfo.InvariantCulture));
        TurnOn("Bg/Background/" + settings.GameBG.ToString(CultureInfo.InvariantCulture));
        var sound = Object.Find("Bg/Sound/VuToggle")?.GetBehaviour<VuToggle>();
        if (sound != null) sound.isOn = settings.Sound;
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

    public void OnCardDraModeToggle(int mode)
    {
        var settings = Settings.Instance;
        if (!isInitDone || mode == (int)settings.CardDrawMode) return;
        if (mode != (int)CardDrawMode.ONE && mode != (int)CardDrawMode.THREE) return;
        PlayClick();
        settings.CardDrawMode = (CardDrawMode)mode;
        settings.Save();
        Close();
        GameEventManager.TriggerCardDrawToggleEvent((CardDrawMode)mode);
        Log.Info("Close popup, mode: " + mode.ToString(CultureInfo.InvariantCulture));
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0);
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
        var toggle = Object.Find(path)?.GetBehaviour<UIToggle>();
        if (toggle != null) toggle.IsOn = true;
        else Log.Warning("SettingsMenu: no option at " + path);
    }
}
