using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Input;

namespace Solitaire.Soak;

/// <summary>The player's hand on a <see cref="SoakWorld"/>: taps and drags through the real input path, with the frames between events chosen by the run's generator.</summary>
public sealed class TableHand
{
    private readonly SoakWorld world;
    private readonly System.Random rng;

    public TableHand(SoakWorld world, System.Random rng)
    {
        this.world = world;
        this.rng = rng;
    }

    /// <summary>The top strip of a card: columns fan downwards, so it shows even under later cards.</summary>
    public static Vector2 VisiblePoint(Card card)
    {
        var p = card.Object.Position;
        return new Vector2(p.X, p.Y + TableLayout.CardHeight / 2f - 0.2f);
    }

    /// <summary>Where a dragged card must be released for its body to land on <paramref name="pile"/>.</summary>
    public static Vector2 DropPoint(Card card, CardPile pile)
    {
        var grip = VisiblePoint(card) - TableInvariants.Flat(card.Object.Position);
        return TableInvariants.Flat(pile.NextDropPoint()) + grip;
    }

    /// <summary>A press, a few moves and a release from <paramref name="from"/> to <paramref name="to"/>, a frame or more apart.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        world.Pointer(PointerEventKind.Press, from);
        var steps = rng.Next(1, 9);
        for (var i = 1; i <= steps; i++)
        {
            world.Queue(PointerEventKind.Move, Vector2.Lerp(from, to, i / (float)steps));
            if (rng.Next(3) != 0) world.Frame();
        }
        world.Frames(rng.Next(0, 2));
        world.Pointer(PointerEventKind.Release, to);
    }

    public void Tap(Vector2 at)
    {
        world.Pointer(PointerEventKind.Press, at);
        world.Frames(rng.Next(0, 3));
        world.Pointer(PointerEventKind.Release, at);
    }

    public void TapCard(Card card) => Tap(VisiblePoint(card));

    public void TapStock(Game game) => Tap(TableInvariants.Flat(game.stock.Object.Position));

    /// <summary>Every move the rules allow now: (card, target pile), cards that could move from waste, columns and foundations.</summary>
    public static List<(Card Card, CardPile To)> LegalMoves(Game game)
    {
        var moves = new List<(Card, CardPile)>();
        void Try(Card card, CardPile from)
        {
            foreach (var f in game.foundationCardPiles)
                if (f != from && f.TryPush(card)) moves.Add((card, f));
            foreach (var t in game.tableuCardPiles)
                if (t != from && t.TryPush(card)) moves.Add((card, t));
        }
        if (game.waste.Peek() is { } w) Try(w, game.waste);
        foreach (var column in game.tableuCardPiles)
            foreach (var card in column.Cards.Where(c => c.Visible)) Try(card, column);
        foreach (var f in game.foundationCardPiles)
            if (f.Peek() is { } top) Try(top, f);
        return moves;
    }

    /// <summary>Moves that make progress, for runs that should now and then win: to a foundation, or one that uncovers a card or empties the waste.</summary>
    public static List<(Card Card, CardPile To)> UsefulMoves(Game game) => LegalMoves(game).Where(m =>
        m.To is FoundationCardPile && m.Card.Parent is not FoundationCardPile
        || m.Card.Parent is WasteCardPile
        || m.Card.Parent is TableauCardPile column && column.GetChildren(m.Card).Count + 1 < column.Count && column.Cards.Reverse().TakeWhile(c => c != m.Card).LastOrDefault() is { Visible: false }).ToList();

    /// <summary>Every card whose top strip shows: face-up cards of the columns, the waste's top, the foundations' tops.</summary>
    public static List<Card> VisibleCards(Game game)
    {
        var cards = new List<Card>();
        foreach (var t in game.tableuCardPiles) cards.AddRange(t.Cards.Where(c => c.Visible));
        if (game.waste.Peek() is { } w) cards.Add(w);
        foreach (var f in game.foundationCardPiles)
            if (f.Peek() is { } top) cards.Add(top);
        return cards;
    }
}
