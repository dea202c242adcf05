using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.UI;

/// <summary>
/// A clickable rectangle with a caption: a click is a press and a release on the same button.
/// Hover and pressed states tint it; the window shows them.
/// </summary>
public sealed class UIButton : UIElement, IPointerHandler
{
    private string text;
    private bool interactable = true;
    private Rgba color;

    public UIButton(Vector2 size, string text, Rgba color, Rgba textColor, float fontSize) : base(size)
    {
        this.text = text;
        this.color = color;
        TextColor = textColor;
        FontSize = fontSize;
        RaycastTarget = true;
        CornerRadius = Math.Min(size.X, size.Y) * 0.25f;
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

    public Rgba TextColor { get; set; }
    public float FontSize { get; set; }
    public float CornerRadius { get; set; }

    /// <summary>An optional icon drawn instead of, or beside, the caption.</summary>
    public string? Icon { get; set; }

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; Touch(); } }
    }

    public bool IsPressed { get; private set; }

    public event Action? Clicked;

    public void OnPress(Vector2 point)
    {
        if (!interactable) return;
        IsPressed = true;
        Touch();
    }

    public void OnRelease(Vector2 point)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        Touch();
        // A button hidden while held (its popup closed) is not clicked by the release that follows.
        if (wasPressed && interactable && IsLive && Bounds.Contains(point)) Click();
    }

    /// <summary>Runs the button's action as a click does (scripts and keyboard shortcuts).</summary>
    public void Click()
    {
        if (!interactable) return;
        Clicked?.Invoke();
    }
}
