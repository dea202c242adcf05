using Solitaire.App.Window;

namespace Solitaire.Tests.Window;

public sealed class LoopPacerTests
{
    private readonly LoopPacer pacer = new();

    [Fact]
    public void AnIdleTurnWithNothingScheduledRestsUntilInput()
    {
        Assert.Equal((Timeout.Infinite, true), pacer.Rest(10.0, 10.001, input: false, moving: false, pointerPressed: false, minimised: false));
        Assert.Equal((Timeout.Infinite, true), pacer.Rest(10.0, 10.001, false, false, false, false, secondsUntilDue: double.PositiveInfinity));
    }

    [Theory]
    [InlineData(0.998, 998)]
    [InlineData(0.0004, 1)]
    [InlineData(0.0, 0)]
    [InlineData(-0.5, 0)]
    public void AnIdleTurnRestsUntilTheNextWorkIsDueRoundedUp(double due, int milliseconds)
    {
        Assert.Equal((milliseconds, true), pacer.Rest(10.0, 10.001, false, false, false, false, secondsUntilDue: due));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void WhileAnythingMovesTurnsKeepTheFrameRate(bool input, bool moving, bool pressed)
    {
        var (ms, wake) = pacer.Rest(10.0, 10.004, input, moving, pressed, minimised: false);
        Assert.False(wake);
        // What is left of the frame, in whole milliseconds.
        Assert.Equal(13, ms);
    }

    [Fact]
    public void FramesKeepTheirRateThoughEachRestIsWholeMilliseconds()
    {
        // A turn costing 1 ms, then a rest of exactly what was asked for.
        double now = 0;
        var frames = 0;
        while (now < 10.0)
        {
            var start = now;
            now += 0.001;
            var (ms, _) = pacer.Rest(start, now, input: false, moving: true, pointerPressed: false, minimised: false);
            now += ms / 1000.0;
            frames++;
        }
        Assert.InRange(frames / 10.0, 59.0, 61.0);
    }

    [Fact]
    public void ATurnLongerThanAFrameDoesNotRest()
    {
        Assert.Equal((0, false), pacer.Rest(10.0, 10.03, input: false, moving: true, pointerPressed: false, minimised: false));
    }

    [Fact]
    public void FullRateOutlastsInputByTheGraceThenTheLoopRests()
    {
        pacer.Rest(10.0, 10.0, input: true, moving: false, pointerPressed: false, minimised: false);
        Assert.False(pacer.Rest(10.3, 10.3, input: false, moving: false, pointerPressed: false, minimised: false).WakeOnInput);
        Assert.True(pacer.Rest(10.0 + LoopPacer.InputGraceSeconds + 0.01, 10.0 + LoopPacer.InputGraceSeconds + 0.01, false, false, false, false).WakeOnInput);
    }

    [Fact]
    public void AMinimisedWindowRestsLongestWhateverHappens()
    {
        Assert.Equal((LoopPacer.MinimisedWaitMilliseconds, true), pacer.Rest(10.0, 10.0, input: true, moving: true, pointerPressed: true, minimised: true));
    }
}
