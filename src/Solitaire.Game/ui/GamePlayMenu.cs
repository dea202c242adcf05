using Solitaire.Engine.Logging;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// The in-game HUD: panel colours that follow the table background, the home, new game, settings and
/// statistics buttons, and the "Layover" that blocks the table while no game runs.
/// </summary>
public sealed class GamePlayMenu : GameBehaviour
{
    /// <summary>Panel colour per table background index.</summary>
    public Rgba[] hudColors;

    private readonly UIImage topPanel;
    private readonly UIImage bottomPanel;
    private readonly SceneObject layover;

    public GamePlayMenu(Rgba[] hudColors, UIImage topPanel, UIImage bottomPanel, SceneObject layover)
    {
        this.hudColors = hudColors;
        this.topPanel = topPanel;
        this.bottomPanel = bottomPanel;
        this.layover = layover;
    }

    public override void InitGame()
    {
        base.InitGame();
        ChangeHudColor(Settings.Instance.GameBG);
        MenuEventManager.AddChangeBackgroundEvent(OnBackgroundChanged);
    }

    public override void DestroyObject()
    {
        base.DestroyObject();
        MenuEventManager.RemoveChangeBackgroundEvent(OnBackgroundChanged);
    }

    public override void OnGameEnd()
    {
        base.OnGameEnd();
        ShowLayover(true);
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        ShowLayover(true);
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        ShowLayover(false);
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        ShowLayover(false);
    }

    public void OnBackgroundChanged(BGType type, int index)
    {
        if (type == BGType.Game) ChangeHudColor(index);
    }

    public void ChangeHudColor(int index)
    {
        if (index < 0 || index >= hudColors.Length)
        {
            Log.Warning($"GamePlayMenu: no HUD colour for background {index}");
            return;
        }
        var color = hudColors[index];
        topPanel.Color = color;
        bottomPanel.Color = color;
    }

    public void OnHomeClicked() => Host.Scenes.LoadScene(SceneNames.MainMenu);

    public void OnNewGameClicked() => PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0);

    public void OnSettingClicked() => PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Settings, 0);

    public void OnStatsClicked() => PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Stats, 0);

    private void ShowLayover(bool show) => layover.SetActive(show);
}
