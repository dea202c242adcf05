namespace dravik.solitaire;

/// <summary>What the search of the history found.</summary>
public enum RewindKind
{
    /// <summary>The table now can still be won: nothing to undo.</summary>
    StillWinnable,

    /// <summary>An earlier position can be won; the rewind goes back to it.</summary>
    Found,

    /// <summary>The deal itself is lost.</summary>
    LostFromDeal,

    /// <summary>No position of the history was proved winnable within the budget.</summary>
    NotFound,
}
