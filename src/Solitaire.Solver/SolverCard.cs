namespace Solitaire.Solver;

/// <summary>
/// One card: <see cref="Suit"/> numbered as the game's CardType (1 Clubs, 2 Diamonds, 3 Hearts,
/// 4 Spades) and <see cref="Rank"/> from 1 (ace) to 13 (king).
/// </summary>
public readonly record struct SolverCard(int Suit, int Rank)
{
    public const int Clubs = 1, Diamonds = 2, Hearts = 3, Spades = 4;

    public bool IsValid => Suit is >= Clubs and <= Spades && Rank is >= 1 and <= 13;

    public bool IsRed => Suit is Diamonds or Hearts;

    /// <summary>0..51, suit by suit in deck-building order, ace to king.</summary>
    public int Id => (Suit - 1) * 13 + Rank - 1;

    public static SolverCard FromId(int id) => new(id / 13 + 1, id % 13 + 1);

    /// <summary>The suit's name as the game writes it in a card's scene name ("Card Hearts 12").</summary>
    public string SuitName => Suit switch
    {
        Clubs => "Clubs",
        Diamonds => "Diamonds",
        Hearts => "Hearts",
        Spades => "Spades",
        _ => "Unknown",
    };

    public override string ToString() => $"{SuitName} {Rank}";
}
