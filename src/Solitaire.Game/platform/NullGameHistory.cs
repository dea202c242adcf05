namespace dravik.solitaire;

/// <summary>A history that keeps nothing: the deal tester plays far more games than anyone reads.</summary>
public sealed class NullGameHistory : IGameHistory
{
    public IReadOnlyList<GameRecord> Records => Array.Empty<GameRecord>();

    public void Add(GameRecord record)
    {
    }

    public void Clear()
    {
    }
}
