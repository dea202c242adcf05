namespace Solitaire.Solver;

/// <summary>
/// The one deal of the game: seed → card order. Both the game's dealer and the solver use it, so a
/// seed the solver proves is the deal the player gets.
/// </summary>
public static class KlondikeDeal
{
    public const int DeckSize = 52;
    public const int ColumnCount = 7;
    public const int DealtCards = ColumnCount * (ColumnCount + 1) / 2;

    /// <summary>
    /// The shuffled order of a deck of <paramref name="count"/> cards listed in building order: one
    /// <c>System.Random(seed).Next()</c> key per card in that order, all drawn first, then a stable
    /// sort by key (equal keys keep the building order). Entry i is the building index of the i-th card.
    /// </summary>
    public static int[] ShuffleOrder(int seed, int count)
    {
        var random = new Random(seed);
        var keys = new int[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = random.Next();
            order[i] = i;
        }
        // Insertion sort is stable and the deck is small.
        for (var i = 1; i < count; i++)
        {
            var item = order[i];
            var key = keys[item];
            var j = i - 1;
            while (j >= 0 && keys[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
        return order;
    }

    /// <summary>The standard deck (Clubs, Diamonds, Hearts, Spades, each ace to king) in dealt order.</summary>
    public static SolverCard[] Deck(int seed)
    {
        var order = ShuffleOrder(seed, DeckSize);
        var deck = new SolverCard[DeckSize];
        for (var i = 0; i < DeckSize; i++) deck[i] = SolverCard.FromId(order[i]);
        return deck;
    }
}
