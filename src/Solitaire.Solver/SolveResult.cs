namespace Solitaire.Solver;

/// <summary>
/// The answer of one search. <see cref="Moves"/> wins the game from the position (empty unless
/// <see cref="Outcome"/> is a win); <see cref="Nodes"/> counts the positions visited.
/// </summary>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolverMove> Moves, long Nodes, TimeSpan Elapsed);
