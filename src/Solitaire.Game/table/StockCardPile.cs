using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Input;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Routines;

namespace dravik.solitaire;

/// <summary>The face-down stock: a tap draws one or three cards onto the waste, or recycles the waste when empty.</summary>
public sealed class StockCardPile : CardPile, IGestureHandler
{
    public WasteCardPile? Waste;
    public bool touchEnable = true;
    private Routine? enableTouch;
    private readonly TouchLock tapLock = new();

    private BoxCollider2D? Collider => Object.GetBehaviour<BoxCollider2D>();

    public bool OnPress(Vector2 point) => true;

    // The release after a press on it taps, wherever the pointer is let go, as a touch screen's tap does.
    public void OnRelease(Vector2 point) => Tap();

    /// <summary>The stock's tap handler, as a player's tap (and the deal tester) calls it. False when the tap was refused.</summary>
    public bool Tap()
    {
        if (isPaused || !TouchOpen || Waste == null) return false;
        // Earlier cards still in flight land first: drawing over them would pick them again or pop
        // cards out of order, and ignoring the tap would lose it.
        Object.GetBehaviourInParent<Game>()?.FinishFlights();
        if (isPaused || !TouchOpen) return false;
        touchEnable = false;
        tapLock.Lock(Host.Clock, TapLockSeconds);
        // The last tap's routine may not have run yet; left alive it would end this tap's lock early.
        StopRoutine(enableTouch);
        enableTouch = StartRoutine(EnableTouch());
        if (Cards.Count > 0) DrawCards();
        else Waste.ResetCards();
        if (SoundOn) Object.GetBehaviour<AudioSource>()?.Play();
        return true;
    }

    private const double TapLockSeconds = 0.1;

    // Made once: a wait holds no state of its own, and every tap waits the same.
    private static readonly WaitSeconds TapLock = Wait.Seconds(TapLockSeconds);

    /// <summary>A tap would be taken now: the lock of the last tap is over.</summary>
    internal bool TouchOpen => touchEnable || tapLock.IsOver(Host.Clock);

    public IEnumerator<object?> EnableTouch()
    {
        yield return TapLock;
        touchEnable = true;
        tapLock.Clear();
    }

    private void DrawCards()
    {
        var waste = Waste!;
        if (Settings.Instance.CardDrawMode != CardDrawMode.THREE)
        {
            var card = Peek()!;
            UndoController.Instance?.AddMove(card, this, waste);
            waste.DrawCard(card, 1, true);
            return;
        }
        var count = Math.Min(Cards.Count, 3);
        // Top first, chosen before any moves; held on the stack, as this runs on every draw.
        Span<Card?> drawn = [null, null, null];
        Span<Card?> deepestFirst = [null, null, null];
        for (var i = 0; i < count; i++)
        {
            drawn[i] = CardFromTop(i);
            deepestFirst[count - 1 - i] = drawn[i];
        }
        UndoController.Instance?.InitMove((ReadOnlySpan<Card>)deepestFirst[..count]!, this);
        UndoController.Instance?.UpdateMove(waste);
        for (var i = 1; i <= count; i++) waste.DrawCard(drawn[i - 1]!, i, i == count);
    }

    public override void DoPush(Card card)
    {
        base.DoPush(card);
        card.Object.Position = Object.Position;
        card.Collider.Enabled = false;
    }

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        Cards.Clear();
        // The deal pops the stock card by card: a draw in between would take a card the deal is about
        // to lay out, and both would file it. Taps wait for READY (or RESUME).
        StopRoutine(enableTouch);
        touchEnable = false;
        tapLock.Clear();
        SetColliderEnabled(false);
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        SetColliderEnabled(true);
        touchEnable = true;
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        // A table scene starts with the stock's collider off; a resumed game must be able to draw, as a dealt one can.
        SetColliderEnabled(true);
        touchEnable = true;
    }

    public override void OnGameEnd()
    {
        base.OnGameEnd();
        SetColliderEnabled(false);
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        SetColliderEnabled(false);
    }

    private void SetColliderEnabled(bool enabled)
    {
        var c = Collider;
        if (c != null) c.Enabled = enabled;
    }
}
