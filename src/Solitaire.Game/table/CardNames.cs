namespace dravik.solitaire;

/// <summary>The names of the cards ("Card Hearts 7"), made once: every deal names its 52 new cards.</summary>
internal static class CardNames
{
    private const int MaxNumber = 13;

    // Immutable once built, so every game of the process shares it.
    private static readonly string[] Names = Build();

    public static string Of(CardType type, int number)
    {
        var t = (int)type;
        if (t >= 0 && t <= (int)CardType.Spades && number >= 0 && number <= MaxNumber) return Names[t * (MaxNumber + 1) + number];
        return Make(type, number);
    }

    private static string[] Build()
    {
        var names = new string[((int)CardType.Spades + 1) * (MaxNumber + 1)];
        for (var t = 0; t <= (int)CardType.Spades; t++)
            for (var n = 0; n <= MaxNumber; n++) names[t * (MaxNumber + 1) + n] = Make((CardType)t, n);
        return names;
    }

    private static string Make(CardType type, int number) => $"Card {type} {number}";
}
