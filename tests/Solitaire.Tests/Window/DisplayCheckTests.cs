using Solitaire.App.Window;

namespace Solitaire.Tests.Window;

public sealed class DisplayCheckTests
{
    [Fact]
    public void NoDisplayVariableIsReported()
    {
        Assert.Equal("no display (DISPLAY is not set)", DisplayCheck.MissingDisplay(_ => null));
        Assert.Equal("no display (DISPLAY is not set)", DisplayCheck.MissingDisplay(_ => ""));
    }

    [Theory]
    [InlineData("DISPLAY")]
    [InlineData("WAYLAND_DISPLAY")]
    public void EitherVariableLetsTheWindowBeTried(string variable)
    {
        Assert.Null(DisplayCheck.MissingDisplay(key => key == variable ? ":0" : null));
    }
}
