namespace dravik.solitaire;

/// <summary>What the hint button shows: every allowed move in the usual order, or the first move of a winning line.</summary>
public enum HintMode
{
    Classic = 0,
    BestMove = 1,
}
