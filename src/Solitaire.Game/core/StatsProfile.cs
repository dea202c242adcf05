namespace dravik.solitaire;

/// <summary>Formats of the statistics keys; {0} is the draw mode's name, ONE or THREE.</summary>
public static class StatsProfile
{
    public const string GamesPlayed = "{0}_GamesPlayed";
    public const string GamesWon = "{0}_GamesWon";
    public const string HighScore = "{0}_HighScore";
    public const string BestTime = "{0}_BestTime";
}
