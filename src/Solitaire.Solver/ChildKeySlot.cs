namespace Solitaire.Solver;

/// <summary>
/// The key of the table a listed move leads to, as worked out at expansion; the two halves and the mark
/// lie side by side, so trying the move reads one place.
/// </summary>
internal struct ChildKeySlot
{
    public ulong A;
    public ulong B;

    /// <summary>True when <see cref="A"/> and <see cref="B"/> hold the key (the table has no safe move to take first).</summary>
    public bool Known;
}
