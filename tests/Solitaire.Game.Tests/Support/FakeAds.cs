using dravik.solitaire;

namespace Solitaire.Game.Tests.Support;

public sealed class FakeAds : IAdvertisingService, IAdContent
{
    public bool Ready { get; set; } = true;
    public bool HasContent { get; set; } = true;
    public bool IsShowable { get; set; } = true;
    public int Shown { get; private set; }
    public string? GameId { get; private set; }

    public event Action<string>? PlacementStateChanged;

    public void Initialize(string gameId, bool testMode) => GameId = gameId;
    public bool IsReady(string placementId) => Ready;
    public IAdContent? GetPlacementContent(string placementId) => HasContent ? this : null;
    public void Show() => Shown++;
    public void RaiseState(string previous) => PlacementStateChanged?.Invoke(previous);
}
