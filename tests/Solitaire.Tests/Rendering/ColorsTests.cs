using Solitaire.App.Rendering;
using Solitaire.Engine.Rendering;

namespace Solitaire.Tests.Rendering;

public sealed class ColorsTests
{
    [Fact]
    public void OpacityScalesOnlyTheAlpha()
    {
        var c = Colors.ToColor(new Rgba(10, 20, 30, 200), 0.5f);
        Assert.Equal((10, 20, 30, 100), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void OpacityOutsideZeroToOneIsClamped()
    {
        Assert.Equal(255, Colors.ToColor(Rgba.White, 3f).A);
        Assert.Equal(0, Colors.ToColor(Rgba.White, -1f).A);
    }

    [Fact]
    public void HoverAndPressVisiblyChangeADarkButton()
    {
        var dark = new Rgba(0, 0, 0, 110);
        Assert.NotEqual(dark, Colors.Lighter(dark));
        Assert.True(Colors.Lighter(dark).R > dark.R);
        var green = new Rgba(40, 160, 80);
        Assert.True(Colors.Darker(green).G < green.G);
    }

    [Fact]
    public void HoverShowsOnASeeThroughWhiteButton()
    {
        var glass = new Rgba(255, 255, 255, 40);
        Assert.True(Colors.Lighter(glass).A >= glass.A + 20);
        Assert.True(Colors.Darker(glass).R < glass.R);
    }

    [Fact]
    public void AGreyedColourLosesSaturationAndOpacity()
    {
        var red = new Rgba(220, 30, 30);
        var grey = Colors.Greyed(red);
        Assert.True(grey.R - grey.G < red.R - red.G);
        Assert.True(grey.A < red.A);
    }
}
