using System.Numerics;

namespace dravik.solitaire;

/// <summary>A tableau column: face-down cards under a descending run of alternating colours.</summary>
public sealed class TableauCardPile : CardPile
{
    public int CardMaxNumber = 13;
    public float verticalCardGap = 0.8f;
    public Action? RevealCompleted;

    /// <summary>No card of the column lies face down. Asked after every card that lands on a column, so a plain loop.</summary>
    public bool IsAllRevealed
    {
        get
        {
            foreach (var c in Cards)
                if (!c.Visible) return false;
            return true;
        }
    }

    public float VerticalGap => verticalCardGap;

    public override bool TryPush(Card card)
    {
        var top = Peek();
        if (top == null) return card.Number == CardMaxNumber;
        if (!top.Visible) return false;
        if (!AreTypeCompatible(top.Type, card.Type)) return false;
        return top.Number == card.Number + 1;
    }

    public override void DoPush(Card card)
    {
        if (card.Parent is WasteCardPile) GameEventManager.TriggerScoreEvent(PointType.WASTE_TO_TABLEU, false);
        base.DoPush(card);
        if (IsAllRevealed) RevealCompleted?.Invoke();
    }

    public override Vector3 NextDropPoint()
    {
        var children = Object.Children;
        var n = children.Count;
        var last = children[n - 1].Position;
        var gap = n == 1 ? 0f : verticalCardGap;
        return last + new Vector3(0, gap, -0.1f);
    }

    protected override void PopInto(Card card, List<Card> removed)
    {
        base.PopInto(card, removed);
        var uncovered = Peek();
        if (uncovered != null && !uncovered.Visible)
        {
            uncovered.Visible = true;
            UndoController.Instance?.AddLastOpenedCard(uncovered);
            GameEventManager.TriggerScoreEvent(PointType.REVEAL, false);
        }
    }

    /// <summary>The animated push of the deal: the column takes the card when its move ends.</summary>
    public void DoMovePush(Card card, Vector3 destination, float duration, bool isVisible = false)
    {
        var tween = Game.MoveCardLocal(card.Object, destination, duration);
        tween.OnComplete(() =>
        {
            // The deal was interrupted by a new one in this frame: the card is on its way out.
            if (card.Object.IsDestroyPending) return;
            card.Object.SetParent(Object, keepWorldPosition: true);
            card.Parent = this;
            Cards.Push(card);
            card.Visible = isVisible || card.Visible;
            card.PlayDropSound();
        });
    }

    /// <summary>The cards lying on <paramref name="baseCard"/>, lowest first; all cards when it is not in the column.</summary>
    public List<Card> GetChildren(Card baseCard)
    {
        var bottomFirst = Cards.Reverse().ToList();
        var index = bottomFirst.IndexOf(baseCard);
        return index < 0 ? bottomFirst : bottomFirst.GetRange(index + 1, bottomFirst.Count - index - 1);
    }

    /// <summary>The face-up run at the top, top card first.</summary>
    public List<Card> GetVisibleCards()
    {
        var run = new List<Card>();
        foreach (var c in Cards)
        {
            if (!c.Visible) break;
            run.Add(c);
        }
        return run;
    }

    public static bool AreTypeCompatible(CardType first, CardType second)
    {
        var a = ColourOf(first);
        var b = ColourOf(second);
        return a != 0 && b != 0 && a != b;
    }

    /// <summary>1 black, 2 red, 0 none.</summary>
    private static int ColourOf(CardType t) => t switch
    {
        CardType.Clubs or CardType.Spades => 1,
        CardType.Diamonds or CardType.Hearts => 2,
        _ => 0,
    };
}
