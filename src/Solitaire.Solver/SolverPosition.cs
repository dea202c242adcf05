namespace Solitaire.Solver;

/// <summary>
/// A table the game can show, every card known: the stock (top card first), the waste (bottom card
/// first, its last card the one that can be played), the four foundations by the game's index (bottom
/// first) and the seven columns, with the draw mode (1 or 3).
/// </summary>
public sealed class SolverPosition
{
    private SolverPosition(int drawCount, SolverCard[] stock, SolverCard[] waste, SolverCard[][] foundations, SolverColumn[] columns)
    {
        DrawCount = drawCount;
        StockTopFirst = stock;
        WasteBottomFirst = waste;
        Foundations = foundations;
        Columns = columns;
    }

    public int DrawCount { get; }
    public IReadOnlyList<SolverCard> StockTopFirst { get; }
    public IReadOnlyList<SolverCard> WasteBottomFirst { get; }
    public IReadOnlyList<IReadOnlyList<SolverCard>> Foundations { get; }
    public IReadOnlyList<SolverColumn> Columns { get; }

    /// <summary>The table just after the game deals <paramref name="seed"/>.</summary>
    public static SolverPosition FromSeed(int seed, int drawCount)
    {
        CheckDraw(drawCount);
        var deck = KlondikeDeal.Deck(seed);
        var columns = new SolverColumn[KlondikeDeal.ColumnCount];
        var next = 0;
        for (var c = 0; c < columns.Length; c++)
        {
            var cards = new SolverCard[c + 1];
            for (var i = 0; i <= c; i++) cards[i] = deck[next++];
            columns[c] = new SolverColumn(cards, c);
        }
        var stock = deck[next..];
        var foundations = new SolverCard[4][];
        for (var f = 0; f < 4; f++) foundations[f] = [];
        return new SolverPosition(drawCount, stock, [], foundations, columns);
    }

    /// <summary>
    /// A live table. Throws <see cref="ArgumentException"/> unless it is one the game can show: 52
    /// distinct cards, seven columns whose top card (if any) is face up over a run that descends in
    /// alternating colours, four foundations each built up in one suit from the ace.
    /// </summary>
    public static SolverPosition FromPiles(int drawCount, IReadOnlyList<SolverCard> stockTopFirst, IReadOnlyList<SolverCard> wasteBottomFirst,
        IReadOnlyList<IReadOnlyList<SolverCard>> foundations, IReadOnlyList<SolverColumn> columns)
    {
        CheckDraw(drawCount);
        if (foundations.Count != 4) throw new ArgumentException("There must be 4 foundations.", nameof(foundations));
        if (columns.Count != KlondikeDeal.ColumnCount) throw new ArgumentException("There must be 7 columns.", nameof(columns));
        var seen = new bool[KlondikeDeal.DeckSize];
        void See(SolverCard card)
        {
            if (!card.IsValid) throw new ArgumentException($"Card {card.Suit}/{card.Rank} is not a card.");
            if (seen[card.Id]) throw new ArgumentException($"Card {card} appears twice.");
            seen[card.Id] = true;
        }
        foreach (var card in stockTopFirst) See(card);
        foreach (var card in wasteBottomFirst) See(card);
        foreach (var pile in foundations)
        {
            for (var i = 0; i < pile.Count; i++)
            {
                See(pile[i]);
                if (pile[i].Rank != i + 1 || pile[i].Suit != pile[0].Suit)
                    throw new ArgumentException($"Foundation card {pile[i]} is out of order.");
            }
        }
        foreach (var column in columns)
        {
            foreach (var card in column.Cards) See(card);
            CheckColumn(column);
        }
        if (seen.Any(s => !s)) throw new ArgumentException("The table does not hold all 52 cards.");
        return new SolverPosition(drawCount, stockTopFirst.ToArray(), wasteBottomFirst.ToArray(),
            foundations.Select(f => f.ToArray()).ToArray(), columns.Select(c => new SolverColumn(c.Cards.ToArray(), c.FaceDownCount)).ToArray());
    }

    private static void CheckColumn(SolverColumn column)
    {
        var cards = column.Cards;
        if (column.FaceDownCount < 0 || (cards.Count > 0 && column.FaceDownCount >= cards.Count) || (cards.Count == 0 && column.FaceDownCount != 0))
            throw new ArgumentException("A column's top card must be face up.");
        for (var i = column.FaceDownCount + 1; i < cards.Count; i++)
        {
            var below = cards[i - 1];
            var card = cards[i];
            if (below.Rank != card.Rank + 1 || below.IsRed == card.IsRed)
                throw new ArgumentException($"Face-up card {card} cannot lie on {below}.");
        }
    }

    private static void CheckDraw(int drawCount)
    {
        if (drawCount is not (1 or 3)) throw new ArgumentException("The draw mode is 1 or 3.", nameof(drawCount));
    }
}
