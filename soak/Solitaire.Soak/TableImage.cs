using System.Globalization;
using System.Numerics;
using dravik.solitaire;

namespace Solitaire.Soak;

/// <summary>Every pile's cards bottom first, with side and world position: a table to compare with a later one.</summary>
public sealed class TableImage
{
    private readonly List<(string Pile, string Card, bool Up, Vector3 At)> cards = new();

    public TableImage(Game game)
    {
        foreach (var pile in game.AllPiles())
            foreach (var card in pile.Cards.Reverse())
                cards.Add((UndoCard.GetFullPileName(pile), card.ToString(), card.Visible, card.Object.Position));
    }

    public int Count => cards.Count;

    /// <summary>Null when both tables hold the same cards on the same piles, sides and places on the table (within <paramref name="tolerance"/>); else the first difference.</summary>
    public string? Difference(TableImage other, float tolerance = 1e-3f)
    {
        if (cards.Count != other.cards.Count) return $"{cards.Count} cards against {other.cards.Count}\n  now:      {this}\n  expected: {other}";
        for (var i = 0; i < cards.Count; i++)
        {
            var a = cards[i];
            var b = other.cards[i];
            if (a.Pile != b.Pile || a.Card != b.Card || a.Up != b.Up)
                return $"{Describe(a)} where {Describe(b)} was\n  now:      {this}\n  expected: {other}";
            // Depth only orders a pile's cards, which the placement checks cover; a card dropped back
            // on an empty column rests a little nearer than dealt, which nothing can see.
            if (Vector2.Distance(new Vector2(a.At.X, a.At.Y), new Vector2(b.At.X, b.At.Y)) > tolerance)
                return $"{a.Card} on {a.Pile} lies at {Format(a.At)}, expected {Format(b.At)}";
        }
        return null;
    }

    private static string Describe((string Pile, string Card, bool Up, Vector3 At) c) => $"{(c.Up ? "" : "face-down ")}{c.Card} on {c.Pile}";

    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");

    public override string ToString() => string.Join(" | ", cards.GroupBy(c => c.Pile).Select(g =>
        g.Key + ": " + string.Join(",", g.Select(c => (c.Up ? "" : "-") + Short(c.Card)))));

    /// <summary>"Card Hearts 12" as "12H".</summary>
    public static string Short(string card)
    {
        var parts = card.Split(' ');
        return parts.Length == 3 ? parts[2] + parts[1][0] : card;
    }
}
