namespace dravik.solitaire;

/// <summary>An advertising service that never has an advert ready (headless tools).</summary>
public sealed class NullAdvertisingService : IAdvertisingService
{
    public event Action<string>? PlacementStateChanged
    {
        add { }
        remove { }
    }

    public void Initialize(string gameId, bool testMode) { }
    public bool IsReady(string placementId) => false;
    public IAdContent? GetPlacementContent(string placementId) => null;
}
