namespace Solitaire.Solver;

/// <summary>A tableau column: its cards bottom first, the lowest <see cref="FaceDownCount"/> of them face down.</summary>
public sealed record SolverColumn(IReadOnlyList<SolverCard> Cards, int FaceDownCount);
