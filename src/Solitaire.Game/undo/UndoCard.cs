using System.Numerics;
using System.Text.Json.Serialization;
using Solitaire.Engine.Logging;

namespace dravik.solitaire;

/// <summary>One recorded move: the cards, where they lay, the pile they came from, and the waste cards it re-laid.</summary>
public sealed class UndoCard
{
    [JsonIgnore]
    public CardPile? previousPile { get; set; }

    public bool isOpen { get; set; }

    // Set in each constructor rather than by an initializer, which would make a list the move's own replaces at once.
    [JsonIgnore]
    public List<Card> cards { get; set; }

    // These two as well: a recorded move sizes them to its cards (one more name for a card it turns up).
    public List<Position3> previousPositions { get; set; }
    public List<ReAdjustCard>? reAdjustCards { get; set; }
    public List<string> cardNameList { get; set; }
    public string previousPileName { get; set; } = "";

    public UndoCard()
    {
        cards = new List<Card>();
        previousPositions = new List<Position3>();
        cardNameList = new List<string>();
    }

    public UndoCard(IEnumerable<Card> selectedCards, CardPile pile)
        : this(pile, selectedCards.ToList())
    {
    }

    public UndoCard(ReadOnlySpan<Card> selectedCards, CardPile pile)
        : this(pile, ListOf(selectedCards))
    {
    }

    /// <summary>A move of one card, the most common kind (a draw, a card to a foundation).</summary>
    public UndoCard(Card card, CardPile pile)
        : this(pile, new List<Card>(2) { card })
    {
    }

    private UndoCard(CardPile pile, List<Card> moved)
    {
        previousPile = pile;
        previousPileName = GetFullPileName(pile);
        isOpen = pile is StockCardPile;
        cards = moved;
        previousPositions = new List<Position3>(moved.Count);
        cardNameList = new List<string>(moved.Count + 1);
        foreach (var c in cards)
        {
            previousPositions.Add(new Position3(c.Object.Position));
            cardNameList.Add(c.Object.Name);
        }
        reAdjustCards = null;
    }

    private static List<Card> ListOf(ReadOnlySpan<Card> cards)
    {
        var list = new List<Card>(cards.Length + 1);
        foreach (var c in cards) list.Add(c);
        return list;
    }

    public static string GetFullPileName(CardPile pile) => pile.PathName;

    /// <summary>
    /// True when undoing this move leaves a card face down or on the stock or waste again: a card it
    /// turned up goes back down, or its cards go back to the stock or the waste.
    /// </summary>
    [JsonIgnore]
    public bool HidesCardsAgain =>
        (isOpen && previousPile is TableauCardPile) || previousPile is StockCardPile || previousPile is WasteCardPile;

    public void AddLastOpenedCard(Card card)
    {
        isOpen = true;
        cards.Add(card);
        cardNameList.Add(card.Object.Name);
    }

    public void AddReAdjustedCards(ReadOnlySpan<Card> waste)
    {
        var list = new List<ReAdjustCard>(waste.Length);
        foreach (var c in waste) list.Add(new ReAdjustCard(c));
        reAdjustCards = list;
    }

    /// <summary>Rebuilds the links that are not stored. False when a pile or card name no longer resolves.</summary>
    public bool UpdateFromSave(Game game)
    {
        cards = new List<Card>();
        previousPile = game.PileAt(previousPileName);
        if (previousPile == null)
        {
            Log.Warning($"Stored move names no pile '{previousPileName}'; skipped.");
            return false;
        }
        var scene = game.Object.Scene!;
        foreach (var name in cardNameList)
        {
            var card = scene.FindByName(name)?.GetBehaviour<Card>();
            if (card == null)
            {
                Log.Warning($"Stored move names no card '{name}'; skipped.");
                return false;
            }
            cards.Add(card);
        }
        if (previousPositions.Count + (isOpen && previousPile is TableauCardPile ? 1 : 0) < cards.Count && previousPile is not StockCardPile)
        {
            Log.Warning("Stored move has fewer positions than cards; skipped.");
            return false;
        }
        foreach (var r in reAdjustCards ?? new List<ReAdjustCard>())
        {
            r.card = scene.FindByName(r.cardName)?.GetBehaviour<Card>();
            if (r.card == null) Log.Warning($"Stored move re-lays no card '{r.cardName}'; that card is left alone.");
        }
        return true;
    }

    /// <summary>Moves the recorded places with their piles: the cards' by <paramref name="pileDelta"/>, the re-laid waste cards' by <paramref name="wasteDelta"/>.</summary>
    public void Shift(Vector3 pileDelta, Vector3 wasteDelta)
    {
        if (pileDelta != Vector3.Zero)
            foreach (var p in previousPositions) p.Shift(pileDelta);
        if (wasteDelta != Vector3.Zero)
            foreach (var r in reAdjustCards ?? new List<ReAdjustCard>()) r.position.Shift(wasteDelta);
    }

    public void Undo()
    {
        Log.Info("Undo last move: " + cards.Count + ", is open: " + (isOpen ? "True" : "False"));
        var pile = previousPile!;
        if (isOpen && pile is TableauCardPile && cards.Count > 0)
        {
            var opened = cards[^1];
            opened.Visible = false;
            cards.RemoveAt(cards.Count - 1);
            isOpen = false;
            GameEventManager.TriggerScoreEvent(PointType.REVEAL, true);
        }
        if (pile is StockCardPile)
        {
            for (var j = 1; j <= cards.Count; j++)
            {
                var card = cards[j - 1];
                var waste = card.Parent as WasteCardPile;
                if (waste == null)
                {
                    Log.Warning($"Undo of a draw: {card} is not on the waste; left where it is.");
                    continue;
                }
                waste.UndoDrawCard(card, j, j == cards.Count);
            }
        }
        else
        {
            for (var i = 1; i <= cards.Count; i++)
            {
                var card = cards[i - 1];
                Log.Info("undo card: " + card.Object.Name);
                var target = i - 1 < previousPositions.Count ? previousPositions[i - 1].ToVector3() : pile.NextDropPoint();
                Game.MoveCard(card.Object, target, 0.1f).OnComplete(() => pile.Push(card));
                if (card.Parent is StockCardPile)
                {
                    card.Visible = true;
                    if (i == cards.Count) card.Collider.Enabled = true;
                }
            }
        }
        foreach (var r in reAdjustCards ?? new List<ReAdjustCard>())
            if (r.card != null) Game.MoveCard(r.card.Object, r.position.ToVector3(), 0.1f);
    }
}
