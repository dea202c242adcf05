namespace dravik.solitaire;

/// <summary>
/// The history of finished and abandoned games, oldest first. Adding and clearing return at once; a
/// store on disk writes behind the game's frames.
/// </summary>
public interface IGameHistory
{
    /// <summary>The games known so far, oldest first (a copy).</summary>
    IReadOnlyList<GameRecord> Records { get; }

    void Add(GameRecord record);

    /// <summary>Forgets every game.</summary>
    void Clear();
}
