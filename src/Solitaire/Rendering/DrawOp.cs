using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Solitaire.App.Art;
using Solitaire.Engine.UI;

namespace Solitaire.App.Rendering;

/// <summary>
/// One thing a frame paints, with every value its pixels depend on, so that two frames can be compared
/// by value: an op equal to last frame's, in the same order, paints the same pixels. <see cref="Bounds"/>
/// holds every pixel it may touch. Which fields are used depends on <see cref="Kind"/>.
/// </summary>
internal readonly record struct DrawOp
{
    /// <summary>What the op was made from (a renderer, a UI element, a particle burst): its identity between frames.</summary>
    public required object Source { get; init; }

    public required DrawKind Kind { get; init; }

    public required PixelRect Bounds { get; init; }

    /// <summary>The sprite of a background or table sprite.</summary>
    public ArtTexture Art { get; init; }

    /// <summary>The destination rectangle of a sprite, the box of an image, button or toggle.</summary>
    public Rectangle Rect { get; init; }

    /// <summary>A sprite's tint; the fill of an image, button or toggle.</summary>
    public Color Fill { get; init; }

    /// <summary>The colour of text and icons.</summary>
    public Color Ink { get; init; }

    /// <summary>An image's outline colour (none when transparent).</summary>
    public Color Edge { get; init; }

    public float Radius { get; init; }

    public float Thickness { get; init; }

    public string? Text { get; init; }

    /// <summary>A button's icon, only when the icon painter knows it.</summary>
    public ButtonIcon? Icon { get; init; }

    /// <summary>Text size in pixels; for a label, already shrunk to fit its box.</summary>
    public float FontSize { get; init; }

    /// <summary>Where a label's text starts (whole pixels); the origin of a particle burst.</summary>
    public Vector2 At { get; init; }

    /// <summary>A toggle with a sprite: its caption moves below the picture.</summary>
    public bool HasSprite { get; init; }

    /// <summary>The picture inside an image or toggle, when one is drawn.</summary>
    public ArtTexture? Picture { get; init; }

    public Rectangle PictureRect { get; init; }

    public Color PictureTint { get; init; }

    /// <summary>A value that changes whenever the op's pixels do and the fields above cannot tell (a burst's age).</summary>
    public float Stamp { get; init; }

    // Written out: raylib's Rectangle has no equality of its own, and the default one for a struct of
    // floats goes through reflection, field by field, on every comparison.
    public bool Equals(DrawOp other) =>
        ReferenceEquals(Source, other.Source) && Kind == other.Kind && Bounds == other.Bounds
        && Same(Art, other.Art) && Same(Rect, other.Rect)
        && Same(Fill, other.Fill) && Same(Ink, other.Ink) && Same(Edge, other.Edge)
        && Radius.Equals(other.Radius) && Thickness.Equals(other.Thickness)
        && string.Equals(Text, other.Text, StringComparison.Ordinal) && Icon == other.Icon
        && FontSize.Equals(other.FontSize) && At.Equals(other.At) && HasSprite == other.HasSprite
        && Picture.HasValue == other.Picture.HasValue && (!Picture.HasValue || Same(Picture.Value, other.Picture!.Value))
        && Same(PictureRect, other.PictureRect) && Same(PictureTint, other.PictureTint) && Stamp.Equals(other.Stamp);

    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Source), Kind, Bounds);

    private static bool Same(Rectangle a, Rectangle b) =>
        a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool Same(ArtTexture a, ArtTexture b) => a.Texture.Id == b.Texture.Id && Same(a.Source, b.Source);
}
