using System.Numerics;
using Raylib_cs;
using Solitaire.App.Art;
using Solitaire.Engine.Input;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.UI;

namespace Solitaire.App.Rendering;

/// <summary>
/// Draws the UI elements: images, labels, buttons (with hover, pressed and disabled looks) and toggles.
/// <see cref="Look"/> turns an element into a <see cref="DrawOp"/> holding everything it will be drawn
/// with (baking its sprite on the way); <see cref="Draw"/> paints that op.
/// </summary>
internal sealed class UiPainter
{
    private readonly IArtSource art;
    private readonly TextPainter text;

    public UiPainter(IArtSource art, TextPainter text)
    {
        this.art = art;
        this.text = text;
    }

    public static bool IsVisible(UIElement e) =>
        e.Enabled && !e.IsDestroyed && e.Object.ActiveInHierarchy && !e.Object.IsDestroyed && e.Object.WorldOpacity > 0f;

    /// <summary>The op for a visible element, or null for an element kind this painter does not draw. May bake art, so call it before drawing starts.</summary>
    public DrawOp? Look(UIElement e, in ViewTransform view, PointerInput pointer, bool hoverable)
    {
        var opacity = e.Object.WorldOpacity;
        return e switch
        {
            UIImage image => LookImage(image, view, opacity),
            UILabel label => LookLabel(label, view, opacity),
            UIButton button => LookButton(button, view, pointer, hoverable, opacity),
            UIToggle toggle => LookToggle(toggle, view, opacity),
            _ => null,
        };
    }

    public void Draw(in DrawOp op)
    {
        switch (op.Kind)
        {
            case DrawKind.Image:
                Shapes2D.Fill(op.Rect, op.Radius, op.Fill);
                op.Picture?.Draw(op.PictureRect, op.PictureTint);
                Shapes2D.Outline(op.Rect, op.Radius, op.Thickness, op.Edge);
                break;
            case DrawKind.Label:
                text.DrawAt(op.Text ?? "", op.At, op.FontSize, op.Ink);
                break;
            case DrawKind.Button:
                Shapes2D.Fill(op.Rect, op.Radius, op.Fill);
                DrawContent(op.Rect, op.Icon, op.Text ?? "", op.FontSize, op.Ink);
                break;
            case DrawKind.Toggle:
                DrawToggle(op);
                break;
        }
    }

    private DrawOp LookImage(UIImage image, in ViewTransform view, float opacity)
    {
        var rect = view.PixelBox(image.Object.Position, image.Size);
        var outline = image.Outline is { } o ? Colors.ToColor(o, opacity) : default;
        var thickness = OutlineWidth(view);
        var picture = image.Sprite != null && rect.Width >= 1f && rect.Height >= 1f ? Bake(image.Sprite, rect) : (ArtTexture?)null;
        return new DrawOp
        {
            Source = image,
            Kind = DrawKind.Image,
            // raylib strokes rounded outlines outside the rectangle.
            Bounds = PixelRect.Covering(rect, (outline.A > 0 ? thickness : 0f) + 2f),
            Rect = rect,
            Radius = image.CornerRadius * view.PixelsPerUnit,
            Fill = Colors.ToColor(image.Color, opacity),
            Edge = outline,
            Thickness = thickness,
            Picture = picture,
            PictureRect = rect,
            PictureTint = Colors.ToColor(Rgba.White, opacity),
        };
    }

    private DrawOp LookLabel(UILabel label, in ViewTransform view, float opacity)
    {
        var centre = view.ToScreen(label.Object.Position);
        var boxWidth = label.Size.X > 0f ? label.Size.X * view.PixelsPerUnit : 0f;
        var size = label.FontSize * view.PixelsPerUnit;
        var (at, fitted, extent) = label.Text.Length == 0 || size < 1f
            ? (Vector2.Zero, size, Vector2.Zero)
            : text.Layout(label.Text, centre, size, boxWidth, label.Align);
        return new DrawOp
        {
            Source = label,
            Kind = DrawKind.Label,
            // Glyphs may reach a little past the advance box (padding, overhang).
            Bounds = extent == Vector2.Zero ? default : PixelRect.Covering(new Rectangle(at.X, at.Y, extent.X, extent.Y), 2f + 0.2f * fitted),
            Text = label.Text,
            At = at,
            FontSize = fitted,
            Ink = Colors.ToColor(label.Color, opacity),
        };
    }

    private static DrawOp LookButton(UIButton button, in ViewTransform view, PointerInput pointer, bool hoverable, float opacity)
    {
        var rect = view.PixelBox(button.Object.Position, button.Size);
        var hovered = hoverable && !pointer.IsPressed && button.Bounds.Contains(pointer.Position);
        var fill = !button.Interactable ? Colors.Greyed(button.Color)
            : button.IsPressed ? Colors.Darker(button.Color)
            : hovered ? Colors.Lighter(button.Color)
            : button.Color;
        var ink = button.Interactable ? button.TextColor : Colors.Greyed(button.TextColor);
        var fontSize = button.FontSize * view.PixelsPerUnit;
        return new DrawOp
        {
            Source = button,
            Kind = DrawKind.Button,
            Bounds = PixelRect.Covering(rect, ContentMargin(rect, fontSize)),
            Rect = rect,
            Radius = button.CornerRadius * view.PixelsPerUnit,
            Fill = Colors.ToColor(fill, opacity),
            Ink = Colors.ToColor(ink, opacity),
            Icon = button.Icon is { } icon && IconPainter.Knows(icon) ? icon : null,
            Text = button.Text,
            FontSize = fontSize,
        };
    }

    private DrawOp LookToggle(UIToggle toggle, in ViewTransform view, float opacity)
    {
        var rect = view.PixelBox(toggle.Object.Position, toggle.Size);
        var fill = toggle.IsOn ? toggle.OnColor : toggle.Color;
        if (toggle.IsPressed) fill = Colors.Darker(fill);
        var fontSize = toggle.FontSize * view.PixelsPerUnit;
        var spriteRect = toggle.Sprite == null ? default : ToggleSpriteRect(toggle, view);
        var picture = toggle.Sprite != null && spriteRect.Width >= 1f && spriteRect.Height >= 1f ? Bake(toggle.Sprite, spriteRect) : (ArtTexture?)null;
        return new DrawOp
        {
            Source = toggle,
            Kind = DrawKind.Toggle,
            Bounds = PixelRect.Covering(rect, ContentMargin(rect, fontSize)),
            Rect = rect,
            Radius = ToggleRadius(rect),
            Fill = Colors.ToColor(fill, opacity),
            Ink = Colors.ToColor(toggle.TextColor, opacity),
            Text = toggle.Text,
            FontSize = fontSize,
            HasSprite = toggle.Sprite != null,
            Picture = picture,
            PictureRect = spriteRect,
            PictureTint = Colors.ToColor(Rgba.White, opacity),
        };
    }

    private void DrawToggle(in DrawOp op)
    {
        var rect = op.Rect;
        var caption = op.Text ?? "";
        Shapes2D.Fill(rect, op.Radius, op.Fill);
        if (!op.HasSprite)
        {
            text.Draw(caption, Centre(rect), op.FontSize, rect.Width - 2f * Padding(rect), TextAlign.Center, op.Ink);
            return;
        }
        var spriteRect = op.PictureRect;
        op.Picture?.Draw(spriteRect, op.PictureTint);
        if (caption.Length == 0) return;
        var band = new Rectangle(rect.X, spriteRect.Y + spriteRect.Height, rect.Width, rect.Y + rect.Height - (spriteRect.Y + spriteRect.Height));
        text.Draw(caption, Centre(band), MathF.Min(op.FontSize, band.Height * 0.8f), rect.Width - 2f * Padding(rect), TextAlign.Center, op.Ink);
    }

    /// <summary>
    /// Icon and caption inside a button: the icon alone centred; above the caption on a button less
    /// than twice as wide as high (toolbar buttons, decided by shape so a row of them matches); beside
    /// it on a wider one.
    /// </summary>
    private void DrawContent(Rectangle rect, ButtonIcon? maybeIcon, string caption, float fontSize, Color ink)
    {
        var pad = Padding(rect);
        if (maybeIcon is not { } icon)
        {
            text.Draw(caption, Centre(rect), fontSize, rect.Width - 2f * pad, TextAlign.Center, ink);
            return;
        }
        if (caption.Length == 0)
        {
            IconPainter.Draw(icon, Centre(rect), MathF.Min(rect.Width, rect.Height) * 0.62f, ink);
            return;
        }

        if (rect.Width >= rect.Height * 2f)
        {
            var iconSide = MathF.Min(rect.Height * 0.62f, rect.Width * 0.4f);
            var left = rect.X + pad + iconSide + pad * 0.5f;
            var right = rect.X + rect.Width - pad;
            IconPainter.Draw(icon, new Vector2(rect.X + pad + iconSide / 2f, rect.Y + rect.Height / 2f), iconSide, ink);
            text.Draw(caption, new Vector2((left + right) / 2f, rect.Y + rect.Height / 2f), fontSize, MathF.Max(1f, right - left), TextAlign.Center, ink);
            return;
        }
        var stackedIcon = MathF.Min(rect.Height * 0.48f, rect.Width - 2f * pad);
        IconPainter.Draw(icon, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height * 0.37f), stackedIcon, ink);
        var captionSize = MathF.Min(fontSize, rect.Height * 0.24f);
        text.Draw(caption, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height * 0.79f), captionSize, rect.Width - 2f * pad, TextAlign.Center, ink);
    }

    private static Rectangle ToggleSpriteRect(UIToggle toggle, in ViewTransform view)
    {
        var rect = view.PixelBox(toggle.Object.Position, toggle.Size);
        // The inset lets the toggle's own colour show round the picture as the selection frame.
        var inner = Shapes2D.Inset(rect, MathF.Round(MathF.Max(2f, MathF.Min(rect.Width, rect.Height) * 0.07f)));
        if (toggle.Text.Length == 0) return inner;
        var band = MathF.Round(MathF.Min(toggle.FontSize * view.PixelsPerUnit * 1.5f, rect.Height * 0.3f));
        return new Rectangle(inner.X, inner.Y, inner.Width, MathF.Max(1f, inner.Height - band));
    }

    private ArtTexture Bake(Sprite sprite, Rectangle rect) =>
        art.Get(sprite.Id, Math.Max(1, (int)MathF.Round(rect.Width)), Math.Max(1, (int)MathF.Round(rect.Height)));

    /// <summary>Room round a box for antialiased edges and for a caption taller than the box (text is only shrunk to fit sideways).</summary>
    private static float ContentMargin(Rectangle rect, float fontSize) => 2f + MathF.Max(0f, (fontSize - rect.Height) / 2f) + 0.2f * fontSize;

    private static float ToggleRadius(Rectangle r) => MathF.Min(r.Width, r.Height) * 0.15f;

    private static float Padding(Rectangle r) => MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.1f);

    private static float OutlineWidth(in ViewTransform view) => MathF.Max(1.5f, 0.04f * view.PixelsPerUnit);

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
