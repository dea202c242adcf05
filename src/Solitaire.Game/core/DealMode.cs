namespace dravik.solitaire;

/// <summary>How the seed of a new deal is chosen.</summary>
public enum DealMode
{
    RANDOM = 0,
    SOLVABLE = 1,
    REPLAY = 2,
}
