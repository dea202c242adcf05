using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>Every colour the art uses, kept together so the look stays coherent.</summary>
internal static class CardPalette
{
    public static readonly Color Paper = new(253, 251, 245, 255);
    public static readonly Color PaperShade = new(240, 235, 222, 255);
    public static readonly Color CardEdge = new(150, 150, 150, 255);
    public static readonly Color Red = new(198, 40, 40, 255);
    public static readonly Color Black = new(28, 28, 34, 255);
    public static readonly Color CourtFill = new(247, 233, 190, 255);
    public static readonly Color CourtGold = new(212, 164, 58, 255);
    public static readonly Color CourtGoldDeep = new(160, 112, 30, 255);
    public static readonly Color CourtBlue = new(44, 74, 150, 255);
    public static readonly Color Magenta = new(255, 0, 255, 255);
    public static readonly Color HintGlow = new(255, 213, 79, 255);
    public static readonly Color HintFill = new(255, 241, 118, 255);

    // The four-colour inks were picked to stay apart (at least about 27 CIELAB units) for normal
    // sight and under simulated protanopia, deuteranopia and tritanopia; red and green differ in
    // lightness too, which is what survives red-green blindness.
    public static readonly Color FourHearts = new(174, 4, 16, 255);
    public static readonly Color FourDiamonds = new(29, 65, 202, 255);
    public static readonly Color FourClubs = new(29, 145, 80, 255);

    public static Color Ink(CardSuit suit) =>
        suit is CardSuit.Diamonds or CardSuit.Hearts ? Red : Black;

    public static Color Ink(CardSuit suit, bool fourColour) => !fourColour ? Ink(suit) : suit switch
    {
        CardSuit.Hearts => FourHearts,
        CardSuit.Diamonds => FourDiamonds,
        CardSuit.Clubs => FourClubs,
        _ => Black,
    };

    public static Color WithAlpha(Color c, int alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(alpha, 0, 255));

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }
}
