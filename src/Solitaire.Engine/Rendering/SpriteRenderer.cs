using System.Numerics;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Rendering;

/// <summary>Draws a sprite centred on its object, in world units, ordered by depth (larger z first).</summary>
public sealed class SpriteRenderer : Behaviour
{
    private Sprite? sprite;
    private Rgba tint = Rgba.White;
    private float scaleX = 1f;
    private Vector2 size;
    private int layer;
    private bool visible = true;

    public SpriteRenderer(Vector2 size, Sprite? sprite = null)
    {
        this.size = size;
        this.sprite = sprite;
    }

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite != value) { sprite = value; Changed(); } }
    }

    public Rgba Tint
    {
        get => tint;
        set { if (tint != value) { tint = value; Changed(); } }
    }

    /// <summary>Horizontal squash, 1 normal and 0 edge-on (the card flip).</summary>
    public float ScaleX
    {
        get => scaleX;
        set { if (scaleX != value) { scaleX = value; Changed(); } }
    }

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; Changed(); } }
    }

    /// <summary>Drawing layer: higher layers draw over lower ones whatever their depth (hint ghosts over the cards).</summary>
    public int Layer
    {
        get => layer;
        set => SetDrawn(ref layer, value);
    }

    /// <summary>When false the renderer draws nothing (the object keeps its place and collider).</summary>
    public bool Visible
    {
        get => visible;
        set => SetDrawn(ref visible, value);
    }

    protected override void OnEnabledChanged() => Repaint();

    private void Changed() => Repaint();
}
