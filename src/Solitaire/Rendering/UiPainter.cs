using System.Numerics;
using Raylib_cs;
using Solitaire.App.Art;
using Solitaire.Engine.Input;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.UI;

namespace Solitaire.App.Rendering;

/// <summary>Draws the UI elements: images, labels, buttons (with hover, pressed and disabled looks) and toggles.</summary>
internal sealed class UiPainter
{
    private readonly ArtLibrary art;
    private readonly TextPainter text;

    public UiPainter(ArtLibrary art, TextPainter text)
    {
        this.art = art;
        this.text = text;
    }

    public static bool IsVisible(UIElement e) =>
        e.Enabled && !e.IsDestroyed && e.Object.ActiveInHierarchy && !e.Object.IsDestroyed && e.Object.WorldOpacity > 0f;

    /// <summary>Bakes the element's sprite, if any, so the drawing pass finds it ready (baking drops the scissor).</summary>
    public void Prefetch(UIElement e, in ViewTransform view)
    {
        switch (e)
        {
            case UIImage { Sprite: { } sprite } image:
                Bake(sprite, view.PixelBox(image.Object.Position, image.Size));
                break;
            case UIToggle { Sprite: { } sprite } toggle:
                Bake(sprite, ToggleSpriteRect(toggle, view));
                break;
        }
    }

    public void Draw(UIElement e, in ViewTransform view, PointerInput pointer, bool hoverable)
    {
        var opacity = e.Object.WorldOpacity;
        switch (e)
        {
            case UIImage image: DrawImage(image, view, opacity); break;
            case UILabel label: DrawLabel(label, view, opacity); break;
            case UIButton button: DrawButton(button, view, pointer, hoverable, opacity); break;
            case UIToggle toggle: DrawToggle(toggle, view, opacity); break;
        }
    }

    private void DrawImage(UIImage image, in ViewTransform view, float opacity)
    {
        var rect = view.PixelBox(image.Object.Position, image.Size);
        var radius = image.CornerRadius * view.PixelsPerUnit;
        Shapes2D.Fill(rect, radius, Colors.ToColor(image.Color, opacity));
        if (image.Sprite != null) DrawSprite(image.Sprite, rect, opacity);
        if (image.Outline is { } outline)
            Shapes2D.Outline(rect, radius, OutlineWidth(view), Colors.ToColor(outline, opacity));
    }

    private void DrawLabel(UILabel label, in ViewTransform view, float opacity)
    {
        var centre = view.ToScreen(label.Object.Position);
        var boxWidth = label.Size.X > 0f ? label.Size.X * view.PixelsPerUnit : 0f;
        text.Draw(label.Text, centre, label.FontSize * view.PixelsPerUnit, boxWidth, label.Align, Colors.ToColor(label.Color, opacity));
    }

    private void DrawButton(UIButton button, in ViewTransform view, PointerInput pointer, bool hoverable, float opacity)
    {
        var rect = view.PixelBox(button.Object.Position, button.Size);
        var hovered = hoverable && !pointer.IsPressed && button.Bounds.Contains(pointer.Position);
        var fill = !button.Interactable ? Colors.Greyed(button.Color)
            : button.IsPressed ? Colors.Darker(button.Color)
            : hovered ? Colors.Lighter(button.Color)
            : button.Color;
        var ink = button.Interactable ? button.TextColor : Colors.Greyed(button.TextColor);
        Shapes2D.Fill(rect, button.CornerRadius * view.PixelsPerUnit, Colors.ToColor(fill, opacity));
        DrawContent(rect, button.Icon, button.Text, button.FontSize * view.PixelsPerUnit, Colors.ToColor(ink, opacity));
    }

    private void DrawToggle(UIToggle toggle, in ViewTransform view, float opacity)
    {
        var rect = view.PixelBox(toggle.Object.Position, toggle.Size);
        var fill = toggle.IsOn ? toggle.OnColor : toggle.Color;
        if (toggle.IsPressed) fill = Colors.Darker(fill);
        Shapes2D.Fill(rect, ToggleRadius(rect), Colors.ToColor(fill, opacity));
        var ink = Colors.ToColor(toggle.TextColor, opacity);
        var size = toggle.FontSize * view.PixelsPerUnit;
        if (toggle.Sprite == null)
        {
            text.Draw(toggle.Text, Centre(rect), size, rect.Width - 2f * Padding(rect), TextAlign.Center, ink);
            return;
        }
        var spriteRect = ToggleSpriteRect(toggle, view);
        DrawSprite(toggle.Sprite, spriteRect, opacity);
        if (toggle.Text.Length == 0) return;
        var band = new Rectangle(rect.X, spriteRect.Y + spriteRect.Height, rect.Width, rect.Y + rect.Height - (spriteRect.Y + spriteRect.Height));
        text.Draw(toggle.Text, Centre(band), MathF.Min(size, band.Height * 0.8f), rect.Width - 2f * Padding(rect), TextAlign.Center, ink);
    }

    /// <summary>
    /// Icon and caption inside a button: the icon alone centred; above the caption on a button less
    /// than twice as wide as high (toolbar buttons, decided by shape so a row of them matches); beside
    /// it on a wider one.
    /// </summary>
    private void DrawContent(Rectangle rect, string? icon, string caption, float fontSize, Color ink)
    {
        var pad = Padding(rect);
        var hasIcon = icon != null && Array.IndexOf(IconPainter.Known, icon) >= 0;
        if (!hasIcon)
        {
            text.Draw(caption, Centre(rect), fontSize, rect.Width - 2f * pad, TextAlign.Center, ink);
            return;
        }
        if (caption.Length == 0)
        {
            IconPainter.Draw(icon!, Centre(rect), MathF.Min(rect.Width, rect.Height) * 0.62f, ink);
            return;
        }

        if (rect.Width >= rect.Height * 2f)
        {
            var iconSide = MathF.Min(rect.Height * 0.62f, rect.Width * 0.4f);
            var left = rect.X + pad + iconSide + pad * 0.5f;
            var right = rect.X + rect.Width - pad;
            IconPainter.Draw(icon!, new Vector2(rect.X + pad + iconSide / 2f, rect.Y + rect.Height / 2f), iconSide, ink);
            text.Draw(caption, new Vector2((left + right) / 2f, rect.Y + rect.Height / 2f), fontSize, MathF.Max(1f, right - left), TextAlign.Center, ink);
            return;
        }
        var stackedIcon = MathF.Min(rect.Height * 0.48f, rect.Width - 2f * pad);
        IconPainter.Draw(icon!, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height * 0.37f), stackedIcon, ink);
        var captionSize = MathF.Min(fontSize, rect.Height * 0.24f);
        text.Draw(caption, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height * 0.79f), captionSize, rect.Width - 2f * pad, TextAlign.Center, ink);
    }

    private Rectangle ToggleSpriteRect(UIToggle toggle, in ViewTransform view)
    {
        var rect = view.PixelBox(toggle.Object.Position, toggle.Size);
        // The inset lets the toggle's own colour show round the picture as the selection frame.
        var inner = Shapes2D.Inset(rect, MathF.Round(MathF.Max(2f, MathF.Min(rect.Width, rect.Height) * 0.07f)));
        if (toggle.Text.Length == 0) return inner;
        var band = MathF.Round(MathF.Min(toggle.FontSize * view.PixelsPerUnit * 1.5f, rect.Height * 0.3f));
        return new Rectangle(inner.X, inner.Y, inner.Width, MathF.Max(1f, inner.Height - band));
    }

    private void DrawSprite(Sprite sprite, Rectangle rect, float opacity)
    {
        if (rect.Width < 1f || rect.Height < 1f) return;
        Bake(sprite, rect).Draw(rect, Colors.ToColor(Rgba.White, opacity));
    }

    private ArtTexture Bake(Sprite sprite, Rectangle rect) =>
        art.Get(sprite.Key, Math.Max(1, (int)MathF.Round(rect.Width)), Math.Max(1, (int)MathF.Round(rect.Height)));

    private static float ToggleRadius(Rectangle r) => MathF.Min(r.Width, r.Height) * 0.15f;

    private static float Padding(Rectangle r) => MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.1f);

    private static float OutlineWidth(in ViewTransform view) => MathF.Max(1.5f, 0.04f * view.PixelsPerUnit);

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
