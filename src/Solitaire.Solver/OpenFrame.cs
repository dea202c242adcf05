namespace Solitaire.Solver;

/// <summary>What <see cref="LostComponents"/> keeps for one position open on the path, side by side so its bookkeeping reads one place.</summary>
internal struct OpenFrame
{
    /// <summary>The position's order of entry.</summary>
    public long Index;

    /// <summary>The least index of an open position it was seen to lead back to.</summary>
    public long Low;

    /// <summary>The index of the first position of the path's stretch at the same level.</summary>
    public long LevelStart;

    public ulong KeyA;
    public ulong KeyB;

    /// <summary>Its face-down cards and stock and waste, counted.</summary>
    public int Level;

    /// <summary>Where its keys waiting to be proved lost start in the pending list.</summary>
    public int PendingMark;
}
