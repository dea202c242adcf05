using Solitaire.Solver;

namespace Solitaire.Solver.Tests.Support;

/// <summary>
/// An independent, plain model of the game's table that plays solver moves by pile name and refuses
/// any the game would not allow, so a reported win is checked move by move.
/// </summary>
public sealed class Referee
{
    private readonly int draw;
    private readonly List<SolverCard> stock; // top card last
    private readonly List<SolverCard> waste = new(); // top card last
    private readonly List<SolverCard>[] foundations = new List<SolverCard>[4];
    private readonly List<SolverCard>[] columns = new List<SolverCard>[7];
    private readonly int[] faceDown = new int[7];

    public Referee(SolverPosition position)
    {
        draw = position.DrawCount;
        stock = position.StockTopFirst.Reverse().ToList();
        waste.AddRange(position.WasteBottomFirst);
        for (var f = 0; f < 4; f++) foundations[f] = position.Foundations[f].ToList();
        for (var c = 0; c < 7; c++)
        {
            columns[c] = position.Columns[c].Cards.ToList();
            faceDown[c] = position.Columns[c].FaceDownCount;
        }
    }

    public SolverPosition ToPosition() => SolverPosition.FromPiles(draw, Enumerable.Reverse(stock).ToList(), waste.ToList(),
        foundations.Select(f => (IReadOnlyList<SolverCard>)f.ToList()).ToList(),
        Enumerable.Range(0, 7).Select(c => new SolverColumn(columns[c].ToList(), faceDown[c])).ToList());

    public bool IsWon => foundations.All(f => f.Count == 13);

    public void Play(SolverMove move)
    {
        for (var i = 0; i < move.Draws; i++) TapStock();
        var moving = Take(move.Source, move.CardCount);
        if (moving[0] != move.Card) throw new InvalidOperationException($"{move}: leads with {moving[0]}");
        Put(move.Destination, moving);
    }

    private void TapStock()
    {
        if (stock.Count == 0)
        {
            for (var i = waste.Count - 1; i >= 0; i--) stock.Add(waste[i]);
            waste.Clear();
            return;
        }
        var n = Math.Min(draw, stock.Count);
        for (var i = 0; i < n; i++)
        {
            waste.Add(stock[^1]);
            stock.RemoveAt(stock.Count - 1);
        }
    }

    private List<SolverCard> Take(string source, int count)
    {
        if (source == PileNames.Waste)
        {
            if (count != 1 || waste.Count == 0) throw new InvalidOperationException("nothing to take from the waste");
            var card = waste[^1];
            waste.RemoveAt(waste.Count - 1);
            return [card];
        }
        if (source.StartsWith("Foundations/", StringComparison.Ordinal))
        {
            var f = foundations[int.Parse(source[12..])];
            if (count != 1 || f.Count == 0) throw new InvalidOperationException("nothing to take from " + source);
            var card = f[^1];
            f.RemoveAt(f.Count - 1);
            return [card];
        }
        var c = Column(source);
        var column = columns[c];
        if (count < 1 || column.Count - count < faceDown[c]) throw new InvalidOperationException($"{count} face-up cards not on {source}");
        var run = column.GetRange(column.Count - count, count);
        column.RemoveRange(column.Count - count, count);
        if (column.Count > 0 && faceDown[c] == column.Count) faceDown[c]--;
        return run;
    }

    private void Put(string destination, List<SolverCard> cards)
    {
        var card = cards[0];
        if (destination.StartsWith("Foundations/", StringComparison.Ordinal))
        {
            var f = foundations[int.Parse(destination[12..])];
            var fits = cards.Count == 1 && (f.Count == 0 ? card.Rank == 1 : f[^1].Suit == card.Suit && f[^1].Rank + 1 == card.Rank);
            if (!fits) throw new InvalidOperationException($"{card} refused by {destination}");
            f.Add(card);
            return;
        }
        var column = columns[Column(destination)];
        var ok = column.Count == 0 ? card.Rank == 13 : column[^1].Rank == card.Rank + 1 && column[^1].IsRed != card.IsRed;
        if (!ok) throw new InvalidOperationException($"{card} refused by {destination}");
        column.AddRange(cards);
    }

    private static int Column(string path)
    {
        if (!path.StartsWith("Tableau/", StringComparison.Ordinal)) throw new InvalidOperationException("no pile " + path);
        return int.Parse(path[8..]) - 1;
    }
}
