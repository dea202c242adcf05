using dravik.solitaire;
using Solitaire.Engine.Scenes;

namespace Solitaire.App.Cli;

/// <summary>
/// Lays every column out as a long face-up run (K down to 7 in four columns, 6 down to A in three, the
/// colours alternating), the rest face down in the stock: the most the table has to show and hit-test.
/// Shared with the BenchmarkDotNet project.
/// </summary>
internal static class FannedTable
{
    private static readonly (CardType Even, CardType Odd)[] Patterns =
    {
        (CardType.Spades, CardType.Hearts),
        (CardType.Hearts, CardType.Spades),
        (CardType.Clubs, CardType.Diamonds),
        (CardType.Diamonds, CardType.Clubs),
    };

    public static void Arrange(Game game, Scene scene)
    {
        var cards = scene.FindAll<Card>().ToList();
        foreach (var pile in game.AllPiles()) pile.Clear();
        // Cards stay scene children of their old piles after Clear; take them off so drop points start fresh.
        foreach (var card in cards) card.Object.SetParent(game.Object, keepWorldPosition: false);
        var placed = new HashSet<Card>();
        Card Take(CardType type, int number)
        {
            var card = cards.First(c => c.Type == type && c.Number == number);
            placed.Add(card);
            return card;
        }
        for (var column = 0; column < game.tableuCardPiles.Count && column < 7; column++)
        {
            var (even, odd) = Patterns[column % 4];
            var high = column < 4 ? 13 : 6;
            var low = column < 4 ? 7 : 1;
            for (var rank = high; rank >= low; rank--)
                Place(game.tableuCardPiles[column], Take((13 - rank) % 2 == 0 ? even : odd, rank), up: true);
        }
        foreach (var card in cards)
            if (!placed.Contains(card)) Place(game.stock, card, up: false);
        foreach (var pile in game.AllPiles())
            foreach (var card in pile.Cards) card.Collider.Enabled = pile is TableauCardPile && card.Visible;
        game.waste.cardStackCount = 0;
    }

    private static void Place(CardPile pile, Card card, bool up)
    {
        var at = pile is StockCardPile ? pile.Object.Position : pile.NextDropPoint();
        card.Object.SetParent(pile.Object, keepWorldPosition: false);
        card.Object.Position = at;
        card.TestVisible = up;
        pile.PushSavedCard(card);
    }
}
