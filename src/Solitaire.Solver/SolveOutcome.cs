namespace Solitaire.Solver;

/// <summary>What a search found: a win (with its moves), a proved loss, or nothing before the budget ran out.</summary>
public enum SolveOutcome
{
    Win,
    Loss,
    Unknown,
}
