using System.Numerics;
using dravik.solitaire;
using Solitaire.Solver;

namespace Solitaire.Game.Tests.Support;

/// <summary>Plays solver moves and single card moves on a <see cref="TestTable"/> through the player's input path.</summary>
public static class SolverPlay
{
    public static Card CardOf(this TestTable t, SolverCard card) => t.Card((CardType)card.Suit, card.Rank);

    /// <summary>The stock taps of the move, then a drag of its card onto its destination.</summary>
    public static void Play(this TestTable t, SolverMove move)
    {
        for (var i = 0; i < move.Draws; i++) t.TapStock();
        t.DragTo(t.CardOf(move.Card), move.Destination);
    }

    /// <summary>Drags the card so that it lands on the pile's drop point.</summary>
    public static void DragTo(this TestTable t, Card card, string pilePath)
    {
        var pile = t.Game.PileAt(pilePath) ?? throw new Xunit.Sdk.XunitException($"no pile {pilePath}");
        var grab = TestTable.VisiblePoint(card);
        var offset = TestTable.Flat(card.Object.Position) - grab;
        t.Drag(card, TestTable.Flat(pile.NextDropPoint()) - offset);
        Assert.Same(pile, card.Parent);
    }

    public static WinnabilityController Winnability(this TestTable t) => t.Scene.FindFirst<WinnabilityController>()!;

    public static TableWatcher Watcher(this TestTable t) => t.Scene.FindFirst<TableWatcher>()!;

    public static void Key(this TestTable t, string name)
    {
        t.Host.Input.QueueKey(name);
        t.Host.Frame();
    }

    public static Vector2 Point(this TestTable t, string path) => TestTable.Flat(t.Scene.FindPath(path)!.Position);
}
