using dravik.solitaire;

namespace Solitaire.Game.Tests.Support;

public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Kind, string Name, IReadOnlyDictionary<string, string> Data)> Events { get; } = new();

    public void LevelStart(string levelName, IReadOnlyDictionary<string, string> data) => Events.Add(("start", levelName, data));
    public void LevelFail(string levelName, IReadOnlyDictionary<string, string> data) => Events.Add(("fail", levelName, data));
    public void LevelComplete(string levelName, IReadOnlyDictionary<string, string> data) => Events.Add(("complete", levelName, data));
    public void AchievementUnlocked(string achievementId, IReadOnlyDictionary<string, string> data) => Events.Add(("achievement", achievementId, data));
}
