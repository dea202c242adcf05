namespace dravik.solitaire;

/// <summary>What the history says of one draw mode: win rate, streaks, average winning time, fewest moves and the last games.</summary>
public sealed record HistorySummary(int Games, int Wins, int CurrentStreak, int BestStreak, int? AverageWinSeconds, int? FewestMoves, IReadOnlyList<GameRecord> Last)
{
    public const int ChartGames = 50;

    /// <summary>Whole percent of games won, or null before the first game.</summary>
    public int? WinPercent => Games == 0 ? null : (int)Math.Round(100.0 * Wins / Games, MidpointRounding.AwayFromZero);

    public static HistorySummary Of(IEnumerable<GameRecord> records, CardDrawMode mode)
    {
        var games = records.Where(r => r.DrawMode == (int)mode).ToList();
        var wins = games.Where(r => r.Won).ToList();
        int current = 0, best = 0;
        foreach (var r in games)
        {
            current = r.Won ? current + 1 : 0;
            best = Math.Max(best, current);
        }
        int? average = wins.Count == 0 ? null : (int)Math.Round(wins.Average(r => (double)r.Seconds), MidpointRounding.AwayFromZero);
        int? fewest = wins.Count == 0 ? null : wins.Min(r => r.Moves);
        return new HistorySummary(games.Count, wins.Count, current, best, average, fewest, games.Skip(Math.Max(0, games.Count - ChartGames)).ToList());
    }
}
