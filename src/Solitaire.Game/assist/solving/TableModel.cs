using Solitaire.Solver;

namespace dravik.solitaire;

/// <summary>
/// A table as plain lists, to play the undo records backwards without touching the scene. Piles by
/// index: 0 the stock, 1 the waste, 2-5 the foundations, 6-12 the columns; every list bottom first.
/// </summary>
public sealed class TableModel
{
    public const int StockPile = 0;
    public const int WastePile = 1;
    public const int FirstFoundation = 2;
    public const int FirstColumn = 6;
    private const int PileCount = 13;

    private readonly int drawCount;
    private readonly List<SolverCard>[] piles = new List<SolverCard>[PileCount];
    private readonly int[] faceDown = new int[PileCount];

    public TableModel(SolverPosition position)
    {
        drawCount = position.DrawCount;
        piles[StockPile] = position.StockTopFirst.Reverse().ToList();
        piles[WastePile] = position.WasteBottomFirst.ToList();
        for (var f = 0; f < 4; f++) piles[FirstFoundation + f] = position.Foundations[f].ToList();
        for (var c = 0; c < 7; c++)
        {
            piles[FirstColumn + c] = position.Columns[c].Cards.ToList();
            faceDown[FirstColumn + c] = position.Columns[c].FaceDownCount;
        }
    }

    /// <summary>The pile that holds <paramref name="card"/>, or -1.</summary>
    public int PileOf(SolverCard card)
    {
        for (var p = 0; p < PileCount; p++)
            if (piles[p].Contains(card)) return p;
        return -1;
    }

    /// <summary>Takes the card from wherever it lies and puts it on top of <paramref name="pile"/>, face up unless that is the stock.</summary>
    public void MoveTo(SolverCard card, int pile)
    {
        var from = PileOf(card);
        if (from >= 0)
        {
            var list = piles[from];
            var index = list.IndexOf(card);
            list.RemoveAt(index);
            if (faceDown[from] > index) faceDown[from]--;
        }
        piles[pile].Add(card);
    }

    /// <summary>Plays a solver move forwards: its draws (a tap on an empty stock turns the waste over), then its cards, uncovering the card beneath.</summary>
    public void Play(SolverMove move)
    {
        for (var i = 0; i < move.Draws; i++) Draw();
        var from = PileOf(move.Card);
        if (from < 0) throw new ArgumentException($"{move.Card} is not on the table");
        var list = piles[from];
        var run = list.GetRange(list.IndexOf(move.Card), move.CardCount);
        foreach (var card in run) MoveTo(card, PileIndex(move.Destination));
        if (from >= FirstColumn && faceDown[from] > 0 && faceDown[from] >= list.Count) faceDown[from] = list.Count - 1;
    }

    /// <summary>One tap on the stock.</summary>
    public void Draw()
    {
        var stock = piles[StockPile];
        var waste = piles[WastePile];
        if (stock.Count == 0)
        {
            // The waste goes back face down, its first card drawn on top.
            for (var i = waste.Count - 1; i >= 0; i--) stock.Add(waste[i]);
            waste.Clear();
            return;
        }
        for (var i = 0; i < drawCount && stock.Count > 0; i++)
        {
            waste.Add(stock[^1]);
            stock.RemoveAt(stock.Count - 1);
        }
    }

    private static int PileIndex(string path)
    {
        if (path == PileNames.Waste) return WastePile;
        if (path == PileNames.Stock) return StockPile;
        var slash = path.IndexOf('/');
        var n = int.Parse(path[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return path.StartsWith("Foundations/", StringComparison.Ordinal) ? FirstFoundation + n : FirstColumn + n - 1;
    }

    /// <summary>Turns a column's top card face down again, as the undo of the move that uncovered it does.</summary>
    public void FlipDownTop(int pile) => faceDown[pile] = piles[pile].Count;

    /// <summary>The table as a position; throws <see cref="ArgumentException"/> when the records did not lead to a legal one.</summary>
    public SolverPosition ToPosition()
    {
        var foundations = new List<IReadOnlyList<SolverCard>>();
        for (var f = 0; f < 4; f++) foundations.Add(piles[FirstFoundation + f]);
        var columns = new List<SolverColumn>();
        for (var c = 0; c < 7; c++) columns.Add(new SolverColumn(piles[FirstColumn + c], faceDown[FirstColumn + c]));
        return SolverPosition.FromPiles(drawCount, Enumerable.Reverse(piles[StockPile]).ToList(), piles[WastePile], foundations, columns);
    }
}
