namespace dravik.solitaire;

/// <summary>A history kept in memory only, for headless runs and tests.</summary>
public sealed class MemoryGameHistory : IGameHistory
{
    private readonly List<GameRecord> records = new();

    public IReadOnlyList<GameRecord> Records => records.ToList();

    public void Add(GameRecord record) => records.Add(record);

    public void Clear() => records.Clear();
}
