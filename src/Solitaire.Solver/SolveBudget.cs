namespace Solitaire.Solver;

/// <summary>
/// How much a search may spend: positions (each one visited once) and wall time. Whichever runs out
/// first ends the search with <see cref="SolveOutcome.Unknown"/>. Positions also bound the memory of
/// the transposition table (16 bytes a position, about 2.7× with its slack).
/// </summary>
public readonly record struct SolveBudget(long MaxNodes, TimeSpan? TimeLimit)
{
    public const long DefaultMaxNodes = 20_000_000;

    public static SolveBudget Default => new(DefaultMaxNodes, null);

    public static SolveBudget Time(TimeSpan limit) => new(DefaultMaxNodes, limit);
}
