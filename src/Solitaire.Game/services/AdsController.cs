using Solitaire.Engine.Logging;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>Shows an interstitial when the game-over or settings popup closes, once enough games have been played.</summary>
public sealed class AdsController : Behaviour
{
    public string gameId;
    public string placementId;
    public int AdStartCount;
    private readonly IAdvertisingService service;

    public AdsController(IAdvertisingService service, string gameId, string placementId, int adStartCount)
    {
        this.service = service;
        this.gameId = gameId;
        this.placementId = placementId;
        AdStartCount = adStartCount;
    }

    public override void OnSceneStart()
    {
        service.Initialize(gameId, false);
        service.PlacementStateChanged += OnPlacementContentChange;
        PopupEventManager.AddStateChangeEvent(OnPopupStateChange);
    }

    public override void OnSceneDestroy()
    {
        service.PlacementStateChanged -= OnPlacementContentChange;
        PopupEventManager.RemoveStateChange(OnPopupStateChange);
    }

    public void OnPopupStateChange(PopupState state, PopupType popupType, float delay)
    {
        if (state != PopupState.Close || (popupType != PopupType.GameOver && popupType != PopupType.Settings)) return;
        var ready = service.IsReady(placementId);
        Log.Info("Game Over Ads, is ready" + (ready ? "True" : "False"));
        var played = Stats.Instance?.TotalMatchCount ?? 0;
        if (AdStartCount >= played) return;
        var content = service.GetPlacementContent(placementId);
        if (content != null && content.IsShowable) content.Show();
    }

    /// <summary>The service reports a placement's state change, with the state it left.</summary>
    public void OnPlacementContentChange(string previousState)
    {
        Log.Info("Ad state: " + previousState);
    }
}
