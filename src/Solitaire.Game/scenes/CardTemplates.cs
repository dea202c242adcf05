using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>The templates of the table: card, piles and confetti.</summary>
public static class CardTemplates
{
    public const float FlipSeconds = 0.2f;

    public static readonly Sprite[] CardBacks = Enumerable.Range(0, Settings.PictureCount).Select(i => new Sprite(SpriteId.Back(i))).ToArray();

    public static SceneTemplate Card(CardFace face) => new("Card", () =>
    {
        var obj = new SceneObject("Card", behaviourCapacity: 5);
        var renderer = obj.AddBehaviour(new SpriteRenderer(TableLayout.CardSize));
        var collider = obj.AddBehaviour(new BoxCollider2D(TableLayout.CardSize));
        collider.Enabled = false; // a card takes input only once a pile enables it
        var animator = obj.AddBehaviour(new Animator());
        obj.AddBehaviour(new AudioSource());
        var card = obj.AddBehaviour(new Card(face, renderer, collider, CardBacks, SoundClips.Drop, SoundClips.Flip));
        AttachFlip(animator);
        return obj;
    });

    /// <summary>The flip: squash to edge-on, show the side the card now has, open again.</summary>
    private static void AttachFlip(Animator animator)
    {
        animator.BoolChanged = FlipOnVisible;
        animator.Triggered = ShowOnResume;
    }

    // Shared by every card: each finds its card through the animator, so a new deck makes no handlers.
    private static readonly Action<Animator, string, bool> FlipOnVisible = (a, name, value) =>
    {
        if (name != "visible" || a.Object.GetBehaviour<Card>() is not { } card || card.ShowsFace == value) return;
        a.Play(card.FlipClip ??= FlipClip(card));
    };

    private static readonly Action<Animator, string> ShowOnResume = (a, name) =>
    {
        if (name != "resume_visible" || a.Object.GetBehaviour<Card>() is not { } card) return;
        card.ChangeFace();
        card.ResumeVisible();
    };

    // Made at a card's first flip and played again at the next: a clip holds no state of its own.
    private static AnimationClip FlipClip(Card card)
    {
        var renderer = card.Renderer;
        return new AnimationClip("flip", FlipSeconds) { Sample = t => renderer.ScaleX = Math.Abs(1f - 2f * t) }
            .At(0.5f, card.ChangeFace);
    }

    public static SceneTemplate Foundation()
    {
        var next = 0;
        return new SceneTemplate("Foundation", () =>
        {
            var obj = new SceneObject("Foundation") { LocalPosition = TableLayout.FoundationPosition(next++ % 4) };
            obj.AddBehaviour(new SpriteRenderer(TableLayout.CardSize, new Sprite(SpriteId.AceSlot)));
            obj.AddBehaviour(new BoxCollider2D(TableLayout.CardSize));
            obj.AddBehaviour(new AudioSource(SoundClips.Submit));
            obj.AddBehaviour(new FoundationCardPile());
            return obj;
        });
    }

    public static SceneTemplate Tableau() => new("Tableau", () =>
    {
        var obj = new SceneObject("Column");
        obj.AddBehaviour(new TableauCardPile { verticalCardGap = TableLayout.VerticalCardGap });
        var marker = new SceneObject("Marker") { LocalPosition = new Vector3(0, 0, 0.05f) };
        marker.AddBehaviour(new SpriteRenderer(TableLayout.CardSize, new Sprite(SpriteId.KingSlot)));
        marker.AddBehaviour(new BoxCollider2D(TableLayout.CardSize));
        obj.AddChild(marker);
        return obj;
    });

    public static SceneTemplate Confetti()
    {
        var seed = 7;
        return new SceneTemplate("Confetti", () =>
        {
            var obj = new SceneObject("Confetti");
            obj.AddBehaviour(new ParticleBurst(seed++, 70, Palette.Confetti));
            obj.AddBehaviour(new AudioSource(SoundClips.Confetti));
            return obj;
        });
    }
}
