namespace dravik.solitaire;

/// <summary>An interstitial advertising service: initialise, placement readiness and content, show.</summary>
public interface IAdvertisingService
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);

    /// <summary>The content of a placement, or null when there is none.</summary>
    IAdContent? GetPlacementContent(string placementId);

    /// <summary>Raised when a placement's state changes; the argument is the previous state's name.</summary>
    event Action<string>? PlacementStateChanged;
}
