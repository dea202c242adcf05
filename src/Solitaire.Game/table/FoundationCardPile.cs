using System.Numerics;
using Solitaire.Engine.Audio;

namespace dravik.solitaire;

/// <summary>A foundation: one suit built up from the ace; any suit may start it.</summary>
public sealed class FoundationCardPile : CardPile
{
    public int CardMaxNumber = 13;
    public Action? Completed;
    public Action? CheckRevealCompleted;

    public bool IsComplete => Peek() is { } top && top.Number == CardMaxNumber;

    public override bool TryPush(Card card)
    {
        if (card.Parent == null || card.Parent.Peek() != card) return false;
        var top = Peek();
        if (top == null) return card.Number == 1;
        return top.Type == card.Type && top.Number + 1 == card.Number;
    }

    public override void DoPush(Card card)
    {
        base.DoPush(card);
        // Scored before the checks: the last card completes the game, whose END reads the score for
        // the total and the high score.
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT, false);
        if (IsComplete) Completed?.Invoke();
        CheckRevealCompleted?.Invoke();
        if (SoundOn) Object.GetBehaviour<AudioSource>()?.Play();
    }

    protected override void PopInto(Card card, List<Card> removed)
    {
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT, true);
        base.PopInto(card, removed);
    }

    public override Vector3 NextDropPoint() =>
        Object.Position - new Vector3(0, 0, 0.1f * (Object.Children.Count + 1));
}
