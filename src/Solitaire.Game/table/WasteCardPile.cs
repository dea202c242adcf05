using System.Numerics;
using Solitaire.Engine.Logging;

namespace dravik.solitaire;

/// <summary>The waste: drawn cards, at most three fanned to the right; only the top card can be touched.</summary>
public sealed class WasteCardPile : CardPile
{
    public const float DRAW_THREE_CARD_GAP = 0.54f;

    public StockCardPile? Stock;
    public float gapBetweenCards = 1.5f;
    public int _position = 1;
    public int cardStackCount;
    public bool isTestMode;

    public void DrawCard(Card card, int index, bool isTopCard)
    {
        cardStackCount += 1;
        _position = Settings.Instance.CardDrawMode == CardDrawMode.THREE ? index : Math.Min(Count, 3) + 1;
        var top = Peek();
        if (top != null && top.Collider.Enabled) top.Collider.Enabled = false;
        if (isTestMode)
        {
            card.TestVisible = true;
            card.Object.Position = NextDropPoint();
            Push(card);
            if (!isTopCard) return;
            card.Collider.Enabled = true;
            // The record of this re-lay would be replaced by the one of the hide just after.
            if (index <= 2) ReAdjustCards(record: false);
            HideBackCards();
            return;
        }
        card.Visible = true;
        Game.MoveCard(card.Object, NextDropPoint(), 0.06f * index).OnComplete(() =>
        {
            Push(card);
            if (!isTopCard) return;
            card.Collider.Enabled = true;
            if (index <= 2) ReAdjustCards();
        });
        if (isTopCard) HideBackCards();
    }

    /// <summary>Recycles the whole waste onto the stock; the first card drawn ends on top of the stock.</summary>
    public void ResetCards()
    {
        var stock = Stock!;
        // One copy serves both orders: the loop walks it top first, the move records it bottom first.
        var topFirst = Cards.ToArray();
        Array.Reverse(topFirst);
        UndoController.Instance?.InitMove((ReadOnlySpan<Card>)topFirst, this);
        Array.Reverse(topFirst);
        UndoController.Instance?.UpdateMove(stock);
        _position = 1;
        cardStackCount = 0;
        var k = 0;
        foreach (var card in topFirst)
        {
            card.Collider.Enabled = false;
            float duration;
            if (isTestMode)
            {
                card.TestVisible = false;
                duration = 0f;
            }
            else
            {
                card.Visible = false;
                duration = 0.05f + 0.01f * k;
            }
            Game.MoveCard(card.Object, stock.Object.Position, duration).OnComplete(() => stock.Push(card));
            k++;
        }
    }

    /// <summary>Sends one drawn card back to the stock (the undo of a draw).</summary>
    public void UndoDrawCard(Card card, int index, bool isTopCard)
    {
        var stock = Stock!;
        cardStackCount -= 1;
        card.Visible = false;
        card.Collider.Enabled = false;
        Game.MoveCard(card.Object, stock.Object.Position, 0.14f).OnComplete(() =>
        {
            stock.Push(card);
            if (!isTopCard || Count == 0) return;
            // As after any card leaves the waste: the top card touchable, the fan re-laid, and the slot a
            // returning drag flies to set from what is left (it still named the slot of the card undone).
            EnableLastCard();
        });
    }

    private void HideBackCards()
    {
        var m = 3 - (int)Settings.Instance.CardDrawMode;
        // At most two cards (i = 2 and 1), held on the stack: this runs on every draw.
        Span<Card?> moved = [null, null];
        var n = 0;
        for (var i = 2; i >= m; i--)
        {
            var card = CardFromTop(i - 1);
            if (card == null) continue;
            Log.Info($"Hide card: {card.Object.Name}, index: {i}, Cards count: {Count}");
            var pile = Object.Position;
            var target = new Vector3(pile.X, pile.Y, card.Object.Position.Z);
            MoveFanCard(card, target);
            moved[n++] = card;
        }
        UndoController.Instance?.AddReAdjustedCards((ReadOnlySpan<Card>)moved[..n]!);
    }

    private void ReAdjustCards(bool record = true)
    {
        if (Count < 2) return;
        var k = Count > 2 ? 2 : 1;
        ReadOnlySpan<Card> topTwo = [CardFromTop(0)!, CardFromTop(1)!];
        if (record) UndoController.Instance?.AddReAdjustedCards(topTwo);
        for (var i = 0; i < 2; i++)
        {
            var card = topTwo[i];
            Log.Info($"Readjust Cards, index: {i}, card: {card.Object.Name}");
            var pile = Object.Position;
            var target = new Vector3(pile.X + gapBetweenCards * (k - i), pile.Y, pile.Z + card.Object.Position.Z);
            MoveFanCard(card, target);
        }
    }

    private void MoveFanCard(Card card, Vector3 target)
    {
        if (isTestMode) card.Object.Position = target;
        else Game.MoveCard(card.Object, target, 0.1f);
    }

    public override Vector3 NextDropPoint() =>
        Object.Position + new Vector3(gapBetweenCards * (_position - 1), 0, -0.1f * cardStackCount);

    protected override void PopInto(Card card, List<Card> removed)
    {
        base.PopInto(card, removed);
        cardStackCount = Count;
    }

    public override void DoPush(Card card)
    {
        if (card.Parent is TableauCardPile) GameEventManager.TriggerScoreEvent(PointType.WASTE_TO_TABLEU, true);
        // Only the top card may be touched: a card coming back (an undo) covers the one that was on top.
        var covered = Peek();
        if (covered != null) covered.Collider.Enabled = false;
        base.DoPush(card);
        cardStackCount = Count;
        _position = Math.Min(Count, 3);
    }

    public override void EnableLastCard()
    {
        base.EnableLastCard();
        ReAdjustCards();
        _position = Math.Min(Count, 3);
    }

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        _position = 1;
        cardStackCount = 0;
        Cards.Clear();
        gapBetweenCards = DRAW_THREE_CARD_GAP;
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        LoadSavedGame();
    }

    private void LoadSavedGame()
    {
        var prefs = Host.Prefs;
        _position = prefs.GetInt(ProfileKey.Waste_Last_Position, 0);
        cardStackCount = prefs.GetInt(ProfileKey.Waste_Stack_Count, 0);
        gapBetweenCards = DRAW_THREE_CARD_GAP;
        EnableLastCard();
    }

    public override void OnGameSave()
    {
        base.OnGameSave();
        Host.Prefs.SetInt(ProfileKey.Waste_Last_Position, _position);
        Host.Prefs.SetInt(ProfileKey.Waste_Stack_Count, cardStackCount);
    }
}
