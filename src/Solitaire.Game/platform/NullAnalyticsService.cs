namespace dravik.solitaire;

/// <summary>An analytics service that reports nothing (headless tools).</summary>
public sealed class NullAnalyticsService : IAnalyticsService
{
    public void LevelStart(string levelName, IReadOnlyDictionary<string, string> data) { }
    public void LevelFail(string levelName, IReadOnlyDictionary<string, string> data) { }
    public void LevelComplete(string levelName, IReadOnlyDictionary<string, string> data) { }
    public void AchievementUnlocked(string achievementId, IReadOnlyDictionary<string, string> data) { }
}
