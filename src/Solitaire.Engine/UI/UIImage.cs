using System.Numerics;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.UI;

/// <summary>A tinted rectangle, optionally with a sprite, with rounded corners.</summary>
public sealed class UIImage : UIElement
{
    private Rgba color;
    private Sprite? sprite;
    private float cornerRadius;
    private Rgba? outline;

    public UIImage(Vector2 size, Rgba color, Sprite? sprite = null) : base(size)
    {
        this.color = color;
        this.sprite = sprite;
    }

    public Rgba Color
    {
        get => color;
        set { if (color != value) { color = value; Touch(); } }
    }

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite != value) { sprite = value; Touch(); } }
    }

    /// <summary>Corner radius in world units.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => SetDrawn(ref cornerRadius, value);
    }

    public Rgba? Outline
    {
        get => outline;
        set => SetDrawn(ref outline, value);
    }
}
