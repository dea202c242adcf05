namespace Solitaire.Solver;

/// <summary>
/// How much a search may spend: positions (each one visited once) and wall time. Whichever runs out
/// first ends the search with <see cref="SolveOutcome.Unknown"/>. Memory does not grow with positions:
/// the table of positions seen has a fixed largest size.
/// </summary>
public readonly record struct SolveBudget(long MaxNodes, TimeSpan? TimeLimit)
{
    public const long DefaultMaxNodes = 2_000_000_000;

    public static SolveBudget Default => new(DefaultMaxNodes, null);

    public static SolveBudget Time(TimeSpan limit) => new(DefaultMaxNodes, limit);
}
