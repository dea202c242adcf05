namespace dravik.solitaire;

/// <summary>A deal the solver won: its seed, the class of difficulty, the moves of the win and the positions the search needed.</summary>
public sealed record ProvenSeed(int Value, SolvableDifficulty Difficulty, int Moves, long Nodes);
