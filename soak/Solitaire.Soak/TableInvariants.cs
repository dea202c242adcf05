using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Scenes;

namespace Solitaire.Soak;

/// <summary>
/// What must hold of the table after every frame. Some rules hold at all times (each card in one pile,
/// the piles' orders, the score); the rest only once the table is settled (nothing flying, dealing or
/// held), because a card in flight is drawn between its old place and its new one.
/// </summary>
public static class TableInvariants
{
    private const float Tolerance = 2e-3f;

    /// <summary>Null when everything holds; else what did not.</summary>
    public static string? Check(SoakWorld w)
    {
        var scene = w.Host.Scenes.Current;
        if (scene == null || scene.Name != SceneNames.Game) return null;
        var game = scene.FindFirst<Game>();
        if (game == null) return "the table scene has no Game";
        var v = Membership(game, scene) ?? Orders(game) ?? Score(w, scene);
        if (v != null || !w.IsSettled) return v;
        return (w.CheckLayout ? Placement(game) : null) ?? Sides(game) ?? Holders(game) ?? Touchable(w, game);
    }

    /// <summary>52 cards (or none, before the first deal), each in exactly one pile, its object under that pile or a carrier.</summary>
    public static string? Membership(Game game, Scene scene)
    {
        var live = scene.FindAll<Card>().Where(c => !c.Object.IsDestroyPending && !c.Object.IsDestroyed).ToList();
        if (live.Count != 0 && live.Count != 52) return $"{live.Count} cards on the table";
        if (live.Select(c => (c.Type, c.Number)).Distinct().Count() != live.Count) return "two cards of the same suit and number";
        var filed = new Dictionary<Card, CardPile>();
        foreach (var pile in game.AllPiles())
        {
            foreach (var card in pile.Cards)
            {
                if (card.Object.IsDestroyed || card.Object.IsDestroyPending) return $"{card} on {Name(pile)} is destroyed ({(card.Object.IsDestroyed ? "gone" : "pending")}, dealing {game.IsDealing}, {pile.Count} cards on the pile)";
                if (!filed.TryAdd(card, pile)) return $"{card} lies on {Name(filed[card])} and on {Name(pile)}";
                if (card.Parent != pile) return $"{card} is on {Name(pile)} but names {(card.Parent == null ? "no pile" : Name(card.Parent))} as its pile";
                var parent = card.Object.Parent;
                if (parent != pile.Object && !IsCarrier(parent))
                    return $"{card} is on {Name(pile)} but its object is under '{parent?.Path ?? "the scene root"}'";
            }
        }
        if (filed.Count != live.Count && !game.IsDealing)
        {
            var lost = live.First(c => !filed.ContainsKey(c));
            return $"{lost} is on no pile (object under '{lost.Object.Parent?.Path ?? "the scene root"}')";
        }
        return null;
    }

    /// <summary>A drag holder or a tap-move carrier: a root object made to fly cards together.</summary>
    private static bool IsCarrier(SceneObject? o) => o != null && o.Parent == null && (o.Name == "DraggingHandler" || o.Name.Length == 0);

    /// <summary>Foundations hold one suit from the ace up; a column's face-up cards sit on its face-down ones, alternating colours, descending.</summary>
    public static string? Orders(Game game)
    {
        foreach (var f in game.foundationCardPiles)
        {
            var cards = f.Cards.Reverse().ToList();
            for (var i = 0; i < cards.Count; i++)
            {
                if (cards[i].Number != i + 1) return $"{Name(f)} holds {cards[i]} at place {i}: {Layout(f)}";
                if (cards[i].Type != cards[0].Type) return $"{Name(f)} mixes suits: {Layout(f)}";
            }
        }
        foreach (var t in game.tableuCardPiles)
        {
            var cards = t.Cards.Reverse().ToList();
            var firstUp = cards.FindIndex(c => c.Visible);
            if (firstUp < 0) continue;
            for (var i = firstUp + 1; i < cards.Count; i++)
            {
                var below = cards[i - 1];
                var card = cards[i];
                if (!card.Visible) return $"{Name(t)} has a face-down {card} on face-up cards: {Layout(t)}";
                if (!TableauCardPile.AreTypeCompatible(below.Type, card.Type) || below.Number != card.Number + 1)
                    return $"{Name(t)} holds {card} on {below}: {Layout(t)}";
            }
        }
        return null;
    }

    private static string? Score(SoakWorld w, Scene scene)
    {
        var score = scene.FindFirst<GameScore>();
        if (score == null) return "the table has no score";
        if (score.TotalScore != w.Ledger.Expected) return $"the score is {score.TotalScore}, the score events add up to {w.Ledger.Expected}";
        return null;
    }

    /// <summary>Each card drawn at its pile's place: stacked on the stock and foundations, fanned down a column, fanned right on the waste.</summary>
    public static string? Placement(Game game)
    {
        foreach (var pile in game.AllPiles())
        {
            var at = pile.Object.Position;
            var cards = pile.Cards.Reverse().ToList();
            for (var i = 0; i < cards.Count; i++)
            {
                var p = cards[i].Object.Position;
                if (i > 0 && pile is not StockCardPile && !(p.Z < cards[i - 1].Object.Position.Z))
                    return $"{cards[i]} on {Name(pile)} is not drawn over {cards[i - 1]} (z {p.Z} against {cards[i - 1].Object.Position.Z}): {Places(pile)}";
                switch (pile)
                {
                    case TableauCardPile column:
                        var expectedY = i == 0 ? at.Y : cards[i - 1].Object.Position.Y + column.verticalCardGap;
                        if (!Near(p.X, at.X) || !Near(p.Y, expectedY)) return $"{cards[i]} is out of the fan of {Name(pile)}: {Places(pile)}";
                        break;
                    case WasteCardPile:
                        // The field holds its editor default until the first deal or resume sets the fan's gap.
                        var step = (p.X - at.X) / WasteCardPile.DRAW_THREE_CARD_GAP;
                        var k = MathF.Round(step);
                        var fromTop = cards.Count - 1 - i;
                        if (!Near(p.Y, at.Y) || !Near(step, k) || k < 0 || k > 2 || (fromTop >= 3 && k != 0))
                            return $"{cards[i]} is out of the waste's fan: {Places(pile)}";
                        if (i > 0 && p.X < cards[i - 1].Object.Position.X - Tolerance)
                            return $"{cards[i]} lies left of {cards[i - 1]} below it on the waste: {Places(pile)}";
                        break;
                    default:
                        if (!Near(p.X, at.X) || !Near(p.Y, at.Y)) return $"{cards[i]} is off {Name(pile)}: {Places(pile)}";
                        break;
                }
            }
        }
        return null;
    }

    /// <summary>The stock face down, the waste and foundations face up, every column's top card face up.</summary>
    public static string? Sides(Game game)
    {
        if (game.stock.Cards.FirstOrDefault(c => c.Visible) is { } up) return $"{up} lies face up on the stock";
        if (game.waste.Cards.FirstOrDefault(c => !c.Visible) is { } down) return $"{down} lies face down on the waste";
        foreach (var f in game.foundationCardPiles)
            if (f.Cards.FirstOrDefault(c => !c.Visible) is { } d) return $"{d} lies face down on {Name(f)}";
        // A finished game counts too: a column left with a face-down top can never be played.
        foreach (var t in game.tableuCardPiles)
            if (t.Peek() is { Visible: false } top && game.IsGamerunning) return $"the top card {top} of {Name(t)} is face down: {Layout(t)}";
        return null;
    }

    /// <summary>No card is left in a holder once nothing is held, and a pile's object holds no card the pile does not.</summary>
    public static string? Holders(Game game)
    {
        foreach (var pile in game.AllPiles())
        {
            foreach (var card in pile.Cards)
                if (card.Object.Parent != pile.Object) return $"{card} on {Name(pile)} is still under '{card.Object.Parent?.Path ?? "the scene root"}' with nothing held or flying";
            foreach (var child in pile.Object.Children)
                if (child.GetBehaviour<Card>() is { } stray && !stray.Object.IsDestroyPending && !pile.Cards.Contains(stray))
                    return $"{Name(pile)}'s object holds {stray}, which lies on {(stray.Parent == null ? "no pile" : Name(stray.Parent))}";
        }
        return null;
    }

    /// <summary>While a game runs, what the player may move takes the pointer and what they may not does not.</summary>
    private static string? Touchable(SoakWorld w, Game game)
    {
        if (!game.IsGamerunning || game.IsPaused || w.PopupsOpen) return null;
        if (game.stock.Object.GetBehaviour<Solitaire.Engine.Physics.BoxCollider2D>() is not { Enabled: true }) return "the stock does not take the pointer";
        var wasteTop = game.waste.Peek();
        if (wasteTop != null && !wasteTop.Collider.Enabled) return $"the waste's top card {wasteTop} does not take the pointer";
        foreach (var c in game.waste.Cards.Skip(1))
            if (c.Collider.Enabled) return $"{c}, under the waste's top card, takes the pointer: {Places(game.waste)}";
        foreach (var c in game.stock.Cards)
            if (c.Collider.Enabled) return $"{c} on the stock takes the pointer";
        foreach (var t in game.tableuCardPiles)
            foreach (var c in t.Cards.Where(c => c.Visible))
                if (!c.Collider.Enabled) return $"face-up {c} on {Name(t)} does not take the pointer";
        return null;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;

    public static string Name(CardPile pile) => UndoCard.GetFullPileName(pile);

    private static string Layout(CardPile pile) =>
        string.Join(",", pile.Cards.Reverse().Select(c => (c.Visible ? "" : "-") + TableImage.Short(c.ToString())));

    private static string Places(CardPile pile) =>
        $"{Name(pile)} at {TableImage.Format(pile.Object.Position)}: " +
        string.Join(", ", pile.Cards.Reverse().Select(c => TableImage.Short(c.ToString()) + "@" + TableImage.Format(c.Object.Position)));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
