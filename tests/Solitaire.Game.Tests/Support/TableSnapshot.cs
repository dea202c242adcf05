using System.Globalization;
using System.Numerics;
using dravik.solitaire;

namespace Solitaire.Game.Tests.Support;

/// <summary>Every pile's cards, bottom first, with side and world position, to compare two tables.</summary>
public sealed class TableSnapshot
{
    private readonly List<(string Pile, string Name, bool Up, Vector3 At)> cards = new();

    public TableSnapshot(TestTable t)
    {
        foreach (var pile in t.Game.AllPiles())
            foreach (var card in pile.Cards.Reverse())
                cards.Add((UndoCard.GetFullPileName(pile), card.ToString(), card.Visible, card.Object.Position));
    }

    /// <summary>Same cards on the same piles in the same order and sides, positions within <paramref name="tolerance"/>.</summary>
    public void AssertSame(TableSnapshot other, float tolerance = 1e-4f, string context = "")
    {
        Assert.True(Layout() == other.Layout(), $"{context}\nexpected {other}\nactual   {this}");
        for (var i = 0; i < cards.Count; i++)
        {
            var d = Vector3.Distance(cards[i].At, other.cards[i].At);
            Assert.True(d <= tolerance, $"{context}: {cards[i].Name} on {cards[i].Pile} lies at {cards[i].At}, expected {other.cards[i].At}");
        }
    }

    private string Layout() => string.Join(" | ", cards.GroupBy(c => c.Pile).Select(g => g.Key + ": " + string.Join(",", g.Select(c => (c.Up ? "" : "-") + c.Name))));

    public override string ToString() => string.Join(" | ", cards.GroupBy(c => c.Pile).Select(g =>
        g.Key + ": " + string.Join(",", g.Select(c => string.Create(CultureInfo.InvariantCulture, $"{(c.Up ? "" : "-")}{c.Name}@{c.At.X:0.###}/{c.At.Y:0.###}/{c.At.Z:0.###}")))));
}
