using System.Numerics;
using Solitaire.App.Window;

namespace Solitaire.Tests.Window;

public sealed class DpiScaleTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1.25f, 1.5f, 1.5f)]
    [InlineData(0.5f, 0.5f, 1f)]        // never shrinks below the plain size
    [InlineData(float.NaN, 2f, 1f)]     // a driver's nonsense is ignored
    [InlineData(9f, 9f, DpiScale.Largest)]
    public void The_scale_is_the_larger_axis_within_bounds(float x, float y, float expected)
    {
        Assert.Equal(expected, DpiScale.Of(new Vector2(x, y)));
    }

    [Fact]
    public void At_200_percent_the_window_opens_twice_as_large_when_the_monitor_has_room()
    {
        Assert.Equal((1080, 1920), DpiScale.WindowSize(540, 960, 2f, 3840, 2160 * 2));
    }

    [Fact]
    public void A_scaled_window_keeps_its_shape_and_stays_on_a_smaller_monitor()
    {
        var (w, h) = DpiScale.WindowSize(540, 960, 2f, 3840, 2160);
        Assert.True(h <= 2160 * DpiScale.MonitorShare + 1, $"{w}x{h}");
        Assert.Equal(540 / 960.0, w / (double)h, 2);
    }
}
