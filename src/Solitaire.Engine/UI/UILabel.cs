using System.Numerics;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.UI;

/// <summary>A line of text centred on its object, <see cref="FontSize"/> in world units.</summary>
public sealed class UILabel : UIElement
{
    private string text;
    private Rgba color;
    private float fontSize;
    private TextAlign align = TextAlign.Center;

    public UILabel(string text, float fontSize, Rgba color, Vector2 size = default) : base(size)
    {
        this.text = text;
        FontSize = fontSize;
        this.color = color;
    }

    public string Text
    {
        get => text;
        set { if (text != value) { text = value; Touch(); } }
    }

    public Rgba Color
    {
        get => color;
        set { if (color != value) { color = value; Touch(); } }
    }

    public float FontSize
    {
        get => fontSize;
        set => SetDrawn(ref fontSize, value);
    }

    public TextAlign Align
    {
        get => align;
        set => SetDrawn(ref align, value);
    }
}
