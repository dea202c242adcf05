namespace dravik.solitaire;

/// <summary>Which of the solver-proven deals a "Solvable" deal is taken from, by how hard the solver found them.</summary>
public enum SolvableDifficulty
{
    Any = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
