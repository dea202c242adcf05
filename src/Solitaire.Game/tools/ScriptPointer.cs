using System.Numerics;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>Where a script's taps and drags put the pointer, in world units, for the headless runner and the window's replay alike.</summary>
public static class ScriptPointer
{
    public const int DragSteps = 8;

    public static Card? FindCard(Scene? scene, string name) => scene?.FindByName(name)?.GetBehaviour<Card>();

    /// <summary>The point a tap on a card or a pile presses: a card's top strip, a pile's top card or, for the stock and an empty pile, its place.</summary>
    public static Vector2 TapPoint(Scene scene, Game game, string name)
    {
        var card = FindCard(scene, name);
        if (card != null) return VisiblePoint(card);
        var pile = game.PileAt(name) ?? throw new ArgumentException($"no card or pile named '{name}'");
        var top = pile is StockCardPile ? null : pile.Peek();
        return top != null ? VisiblePoint(top) : Flat(pile.Object.Position);
    }

    /// <summary>The press point, the moves and the release point of a drag of a card onto a pile's drop point.</summary>
    public static List<Vector2> DragPath(Scene scene, Game game, string cardName, string target)
    {
        var card = FindCard(scene, cardName) ?? throw new ArgumentException($"no card named '{cardName}'");
        var pile = game.PileAt(target) ?? throw new ArgumentException($"no pile at '{target}'");
        var from = VisiblePoint(card);
        var offset = Flat(card.Object.Position) - from;
        var to = Flat(pile.NextDropPoint()) - offset;
        var path = new List<Vector2> { from };
        for (var i = 1; i <= DragSteps; i++) path.Add(Vector2.Lerp(from, to, i / (float)DragSteps));
        return path;
    }

    /// <summary>The top strip of a card shows even when later cards of its column cover the rest.</summary>
    public static Vector2 VisiblePoint(Card card)
    {
        var p = card.Object.Position;
        return new Vector2(p.X, p.Y + TableLayout.CardHeight / 2f - 0.2f);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
