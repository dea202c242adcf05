using dravik.solitaire;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// Lays out a chosen position after a deal: every pile is emptied and the named cards are placed;
/// every card not named goes face down to the stock unless <c>restToStock</c> is false, in which
/// case it goes face up onto its foundation (a nearly finished game).
/// </summary>
public sealed class TableArranger
{
    private readonly TestTable t;
    private readonly Dictionary<CardPile, List<(Card Card, bool Up)>> plan = new();

    public TableArranger(TestTable table)
    {
        t = table;
    }

    public TableArranger Column(int index, params string[] cards) => Add(t.Column(index), cards);
    public TableArranger Foundation(int index, params string[] cards) => Add(t.Foundation(index), cards);
    public TableArranger Waste(params string[] cards) => Add(t.Waste, cards);
    public TableArranger Stock(params string[] cards) => Add(t.Stock, cards);

    /// <summary>Cards as "8H" (up) or "-8H" (face down); suits C D H S, ranks A 2..10 J Q K.</summary>
    private TableArranger Add(CardPile pile, string[] cards)
    {
        if (!plan.TryGetValue(pile, out var list)) plan[pile] = list = new();
        foreach (var code in cards) list.Add((Parse(code), !code.StartsWith('-')));
        return this;
    }

    public Card Parse(string code)
    {
        var c = code.TrimStart('-');
        var suit = c[^1] switch { 'C' => CardType.Clubs, 'D' => CardType.Diamonds, 'H' => CardType.Hearts, 'S' => CardType.Spades, _ => throw new ArgumentException(code) };
        var rank = c[..^1] switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, var n => int.Parse(n) };
        return t.Card(suit, rank);
    }

    public void Apply(bool restToStock = true)
    {
        foreach (var pile in t.Game.AllPiles()) pile.Clear();
        // Cards stay scene children of their old piles after Clear; take them off so drop points start fresh.
        foreach (var card in t.Scene.FindAll<Card>().ToList()) card.Object.SetParent(t.Game.Object, keepWorldPosition: false);
        var placed = plan.Values.SelectMany(l => l.Select(x => x.Card)).ToHashSet();
        foreach (var pile in t.Game.AllPiles())
            if (plan.TryGetValue(pile, out var list))
                foreach (var (card, up) in list) Place(pile, card, up);
        var rest = t.Scene.FindAll<Card>().Where(c => !placed.Contains(c)).ToList();
        foreach (var card in rest)
        {
            if (restToStock) Place(t.Stock, card, false);
            else
            {
                var home = t.Game.foundationCardPiles.FirstOrDefault(f => f.Peek()?.Type == card.Type) ?? t.Game.foundationCardPiles.First(f => f.Count == 0);
                Place(home, card, true);
            }
        }
        if (!restToStock)
            foreach (var f in t.Game.foundationCardPiles)
            {
                var sorted = f.Cards.OrderBy(c => c.Number).ToList();
                f.Clear();
                foreach (var c in sorted) Place(f, c, true);
            }
        foreach (var pile in t.Game.AllPiles())
            foreach (var card in pile.Cards) card.Collider.Enabled = pile is TableauCardPile && card.Visible;
        foreach (var f in t.Game.foundationCardPiles) f.EnableLastCard();
        t.Waste.cardStackCount = t.Waste.Count;
        if (t.Waste.Count > 0) t.Waste.EnableLastCard();
        t.Settle();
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
