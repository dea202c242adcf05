using Raylib_cs;
using Solitaire.App.Art;

namespace Solitaire.Tests.Rendering;

/// <summary>
/// The four-colour deck's inks stay apart for normal sight and under simulated protanopia, deuteranopia
/// and tritanopia (Machado, Oliveira and Fernandes 2009, severity 1, applied in linear sRGB), measured
/// as CIELAB distance; and each reads on the card's paper.
/// </summary>
public sealed class FourColourInkTests
{
    private const double MinimumDistance = 25;
    private const double MinimumContrast = 3;

    private static readonly Dictionary<string, double[,]> Sights = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    private static readonly CardSuit[] Suits = { CardSuit.Spades, CardSuit.Hearts, CardSuit.Diamonds, CardSuit.Clubs };

    [Theory]
    [InlineData("normal")]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void Every_two_suits_look_different(string sight)
    {
        var m = Sights[sight];
        for (var i = 0; i < Suits.Length; i++)
            for (var j = i + 1; j < Suits.Length; j++)
            {
                var a = Lab(Simulate(CardPalette.Ink(Suits[i], fourColour: true), m));
                var b = Lab(Simulate(CardPalette.Ink(Suits[j], fourColour: true), m));
                var d = Math.Sqrt(Math.Pow(a.L - b.L, 2) + Math.Pow(a.A - b.A, 2) + Math.Pow(a.B - b.B, 2));
                Assert.True(d >= MinimumDistance, $"{sight}: {Suits[i]} and {Suits[j]} are only {d:0.0} apart");
            }
    }

    [Fact]
    public void Each_ink_reads_on_the_paper_and_the_two_colour_deck_is_unchanged()
    {
        foreach (var suit in Suits)
        {
            var contrast = (Luminance(CardPalette.Paper) + 0.05) / (Luminance(CardPalette.Ink(suit, true)) + 0.05);
            Assert.True(contrast >= MinimumContrast, $"{suit} ink has contrast {contrast:0.0} on the paper");
            Assert.Equal(CardPalette.Ink(suit), CardPalette.Ink(suit, fourColour: false));
        }
        Assert.Equal(CardPalette.Red, CardPalette.Ink(CardSuit.Hearts));
        Assert.Equal(CardPalette.Black, CardPalette.Ink(CardSuit.Clubs));
    }

    private static double Linear(byte c)
    {
        var v = c / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double[] Simulate(Color c, double[,] m)
    {
        var rgb = new[] { Linear(c.R), Linear(c.G), Linear(c.B) };
        var o = new double[3];
        for (var i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return o;
    }

    private static (double L, double A, double B) Lab(double[] rgb)
    {
        var x = (0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2]) / 0.95047;
        var y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        var z = (0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2]) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
