namespace Solitaire.Solver;

/// <summary>
/// What one solve works in: the search in order, the random tries, the table in the other draw mode,
/// and the positions those three have proved lost. Kept together so each search keeps its part from one
/// solve to the next, with the buffers that part grew.
/// </summary>
internal sealed class Workspace
{
    public Workspace(bool prune)
    {
        Main = new Search(prune) { Proofs = Proofs };
        Probe = new Search(prune) { Proofs = Proofs };
        // Only the table in the other mode proves anything in that mode: its own proofs are in its table.
        Relaxed = new Search(prune) { Proofs = Proofs, ConsultProofs = false };
    }

    public ProvedLost Proofs { get; } = new();

    public Search Main { get; }

    public Search Probe { get; }

    public Search Relaxed { get; }
}
