using System.Numerics;
using Solitaire.Engine.Collections;

namespace dravik.solitaire;

/// <summary>
/// Base of the four piles: a stack of cards (top = pushed last = on top on the table) and the one move
/// operation of the game, <see cref="Push"/>.
/// </summary>
public abstract class CardPile : GameBehaviour
{
    public readonly Stack<Card> Cards = new();

    public Stack<Card> GetCards => Cards;

    public int Count => Cards.Count;

    // The path below, made again only when the object is renamed: every recorded move names its pile.
    private string? pathName;
    private string? pathNameOf;

    /// <summary>The pile's path below the game ("Foundations/0", "Tableau/3", "Stock", "Waste"), as moves and saves name it.</summary>
    public string PathName
    {
        get
        {
            var name = Object.Name;
            if (pathName == null || !ReferenceEquals(name, pathNameOf))
            {
                pathName = this switch
                {
                    FoundationCardPile => string.Format(CardPileName.Foundation, name),
                    TableauCardPile => string.Format(CardPileName.Tableu, name),
                    _ => name,
                };
                pathNameOf = name;
            }
            return pathName;
        }
    }

    public Card? Peek() => Cards.Count == 0 ? null : Cards.Peek();

    /// <summary>Empties the stack; the cards themselves are not touched.</summary>
    public void Clear() => Cards.Clear();

    /// <summary>The saved-game loader places the card itself; this only files it.</summary>
    public void PushSavedCard(Card card)
    {
        card.Parent = this;
        Cards.Push(card);
    }

    /// <summary>Moves a card, with every card lying on it, onto this pile.</summary>
    public void Push(Card card)
    {
        // A flight that lands in the frame its game was thrown away (a new deal, a draw-mode change)
        // must not file the doomed card on the new table.
        if (card.Object.IsDestroyPending) return;
        var source = card.Parent;
        if (source == null)
        {
            DoPush(card);
            return;
        }
        if (!source.Cards.Contains(card))
        {
            // The card's pile no longer holds it: popping would take unrelated cards with it.
            Solitaire.Engine.Logging.Log.Warning($"Push: {card} is not in its pile {source.Object.Name}; moved alone.");
            card.Parent = null;
            DoPush(card);
            return;
        }
        // Every move comes through here: the run is taken into a list the pile keeps (a push started by
        // this one's events, a finish or a win, gets its own).
        var removed = movedRun.Take();
        try
        {
            source.PopInto(card, removed);
            if (source is WasteCardPile && (this is TableauCardPile || this is FoundationCardPile)) source.EnableLastCard();
            for (var i = removed.Count - 1; i >= 0; i--) DoPush(removed[i]);
        }
        finally
        {
            movedRun.Release(removed);
        }
    }

    private readonly KeptList<Card> movedRun = new();

    public virtual void DoPush(Card card)
    {
        card.Object.SetParent(Object, keepWorldPosition: true);
        card.Parent = this;
        Cards.Push(card);
    }

    public virtual void EnableLastCard()
    {
        var top = Peek();
        if (top != null) top.Collider.Enabled = true;
    }

    public virtual Vector3 NextDropPoint() => Vector3.Zero;

    /// <summary>Removes cards from the top down to and including <paramref name="card"/>; top first. Parents are left as they were.</summary>
    public List<Card> Pop(Card card)
    {
        var removed = new List<Card>();
        PopInto(card, removed);
        return removed;
    }

    /// <summary>The same into <paramref name="removed"/> (added to, top first); a pile that does more when cards leave it overrides this.</summary>
    protected virtual void PopInto(Card card, List<Card> removed)
    {
        while (Cards.Count > 0)
        {
            var top = Cards.Pop();
            removed.Add(top);
            if (top == card) break;
        }
    }

    public Card? Pop()
    {
        if (Cards.Count == 0) return null;
        var top = Cards.Pop();
        top.Parent = null;
        return top;
    }

    public virtual bool TryPush(Card card) => false;

    public virtual bool TryMovePush(Card card, Vector3 destination, float duration = 0.12f) => false;

    /// <summary>Lays the cards out in depth: the top card nearest the viewer.</summary>
    public void ResetDepth()
    {
        var z = Cards.Count * -0.1f;
        foreach (var card in Cards)
        {
            var p = card.Object.LocalPosition;
            card.Object.LocalPosition = new Vector3(p.X, p.Y, z);
            z += 0.1f;
        }
    }

    /// <summary>The card at index i from the top (0 is the top card), or null.</summary>
    public Card? CardFromTop(int i)
    {
        if (i < 0 || i >= Cards.Count) return null;
        // A stack is walked from the top; through LINQ the walk would allocate on every draw.
        foreach (var card in Cards)
            if (i-- == 0) return card;
        return null;
    }

    protected bool SoundOn => Settings.Instance.Sound;
}
