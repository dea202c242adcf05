using Raylib_cs;
using Solitaire.Engine.Rendering;

namespace Solitaire.App.Rendering;

/// <summary>Engine colours to raylib colours, with the object's opacity and the button states applied.</summary>
internal static class Colors
{
    public static Color ToColor(Rgba c, float opacity = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * Math.Clamp(opacity, 0f, 1f)), 0f, 255f));

    /// <summary>Hovered: towards white and more opaque, so dark, light and see-through buttons all visibly react.</summary>
    public static Rgba Lighter(Rgba c)
    {
        var lighter = Mix(c, Rgba.White.WithAlpha(c.A), 0.18f);
        return lighter.WithAlpha((byte)(c.A + (255 - c.A) * 0.12f));
    }

    public static Rgba Darker(Rgba c) => c.Scale(0.78f);

    /// <summary>Not interactable: half way to grey and fainter.</summary>
    public static Rgba Greyed(Rgba c)
    {
        var grey = (byte)((c.R * 30 + c.G * 59 + c.B * 11) / 100);
        return Mix(c, new Rgba(grey, grey, grey, c.A), 0.7f).WithAlpha((byte)(c.A * 0.6f));
    }

    public static Rgba Mix(Rgba a, Rgba b, float t) => new(
        Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}
