using dravik.solitaire;

namespace Solitaire.Bench;

/// <summary>Services that report nowhere, so benchmarks measure the game alone.</summary>
public sealed class BenchServices : IAnalyticsService, IAdvertisingService, IDeviceInfo
{
    public static GameServices Create()
    {
        var s = new BenchServices();
        return new GameServices(s, s, s);
    }

    public string DeviceUniqueIdentifier => "bench";
    public string PlatformName => "bench";

    public event Action<string>? PlacementStateChanged { add { } remove { } }

    public void LevelStart(string levelName, IReadOnlyDictionary<string, string> data) { }
    public void LevelFail(string levelName, IReadOnlyDictionary<string, string> data) { }
    public void LevelComplete(string levelName, IReadOnlyDictionary<string, string> data) { }
    public void AchievementUnlocked(string achievementId, IReadOnlyDictionary<string, string> data) { }
    public void Initialize(string gameId, bool testMode) { }
    public bool IsReady(string placementId) => false;
    public IAdContent? GetPlacementContent(string placementId) => null;
}
