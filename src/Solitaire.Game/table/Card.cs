using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Input;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>One card: suit, number, face up or down, its sprites, flip and sounds. Pointer handling is in Card.Gestures.cs.</summary>
public sealed partial class Card : GameBehaviour, IGestureHandler
{
    private readonly CardFace cardFace;
    private readonly SpriteRenderer renderer;
    private readonly BoxCollider2D collider;
    private Sprite? frontSprite;
    private Sprite? backSprite;
    private readonly Sprite[] cardBackSprites;
    private Camera? gameCamera;
    private Animator? animator;
    private CardType type;
    private int number;
    private bool visible;
    private readonly string sndDrop;
    private readonly string sndFlip;
    private AudioSource? audioSource;
    // Kept for the unsubscription, which would otherwise make a second delegate for each card.
    private Action<BGType, int>? backChangeHandler;

    public Card(CardFace cardFace, SpriteRenderer renderer, BoxCollider2D collider, Sprite[] cardBackSprites, string sndDrop, string sndFlip)
    {
        this.cardFace = cardFace;
        this.renderer = renderer;
        this.collider = collider;
        this.cardBackSprites = cardBackSprites;
        this.sndDrop = sndDrop;
        this.sndFlip = sndFlip;
    }

    /// <summary>The card's flip animation, made at its first flip.</summary>
    internal AnimationClip? FlipClip { get; set; }

    /// <summary>The game controller; set when the card is created or loaded.</summary>
    public Game? Game { get; set; }

    /// <summary>The pile that holds the card, or none.</summary>
    public CardPile? Parent { get; set; }

    public BoxCollider2D Collider => collider;

    public SpriteRenderer Renderer => renderer;

    /// <summary>The face this card shows when turned up.</summary>
    public Sprite? FrontSprite => frontSprite;

    /// <summary>The main camera, fetched when the card enters the scene.</summary>
    public Camera? GameCamera => gameCamera;

    public CardType Type
    {
        get => type;
        set { if (type != value) type = value; }
    }

    public int Number
    {
        get => number;
        set { if (number != value) number = value; }
    }

    /// <summary>Writing flips the card with its animation (and the flip sound on a column).</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (value == visible) return;
            visible = value;
            animator?.SetBool("visible", value);
            if (animator == null) ChangeFace();
            if (value && Parent is TableauCardPile) PlayFlipSound();
        }
    }

    /// <summary>Sets the side at once, with no animation and no sound (the deal tester's fast path).</summary>
    public bool TestVisible
    {
        get => visible;
        set
        {
            visible = value;
            renderer.Sprite = visible ? frontSprite : backSprite;
        }
    }

    public Vector3 Position
    {
        get => Object.Position;
        set => Object.Position = value;
    }

    public override void InitGame()
    {
        gameCamera = Object.Scene?.MainCamera;
        animator = Object.GetBehaviour<Animator>();
        audioSource = Object.GetBehaviour<AudioSource>();
        MenuEventManager.AddChangeBackgroundEvent(backChangeHandler ??= OnCardBackChange);
    }

    public override void DestroyObject()
    {
        MenuEventManager.RemoveChangeBackgroundEvent(backChangeHandler ??= OnCardBackChange);
        // A holder left by a drag of this card would stay on the table, empty, for good.
        if (draggingHandler is { IsDestroyPending: false } holder) holder.Scene?.Destroy(holder);
    }

    public void InitCard(CardType typ, int num, bool isVisible = false)
    {
        type = typ;
        number = num;
        Object.Name = ToString();
        visible = isVisible;
        backSprite = BackAt(Settings.Instance.CardBack);
        frontSprite = cardFace.GetSprite(type, number);
        renderer.Sprite = visible ? frontSprite : backSprite;
    }

    public void ChangeFace() => renderer.Sprite = visible ? frontSprite : backSprite;

    /// <summary>The side the renderer shows now (the flip animation changes it half way).</summary>
    public bool ShowsFace => frontSprite != null && renderer.Sprite == frontSprite;

    public void ResumeVisible() => animator?.SetBool("visible", true);

    public void PlayDropSound() => PlayClip(sndDrop);

    public void PlayFlipSound() => PlayClip(sndFlip);

    private void PlayClip(string clip)
    {
        if (!Settings.Instance.Sound || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    public void OnCardBackChange(BGType bGType, int index)
    {
        if (bGType != BGType.Card) return;
        backSprite = BackAt(index);
        if (!visible) renderer.Sprite = backSprite;
    }

    private Sprite? BackAt(int index) =>
        cardBackSprites.Length == 0 ? null : cardBackSprites[Math.Clamp(index, 0, cardBackSprites.Length - 1)];

    public override void OnGameStart(DealMode dealMode)
    {
        Object.Scene?.Destroy(Object);
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        if (Parent is TableauCardPile) collider.Enabled = true;
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        if (Parent is TableauCardPile || Parent is FoundationCardPile) collider.Enabled = true;
        if (visible) animator?.SetTrigger("resume_visible");
    }

    public override void OnGameEnd()
    {
        collider.Enabled = true;
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        Object.Scene?.Destroy(Object);
    }

    public override string ToString() => CardNames.Of(type, number);
}
