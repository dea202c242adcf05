namespace dravik.solitaire;

/// <summary>The standard analytics events; every value of the event data is a string.</summary>
public interface IAnalyticsService
{
    void LevelStart(string levelName, IReadOnlyDictionary<string, string> data);
    void LevelFail(string levelName, IReadOnlyDictionary<string, string> data);
    void LevelComplete(string levelName, IReadOnlyDictionary<string, string> data);
    void AchievementUnlocked(string achievementId, IReadOnlyDictionary<string, string> data);
}
