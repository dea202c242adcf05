using Solitaire.App.Window;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scenes;

namespace Solitaire.Tests.Window;

public sealed class RedrawPolicyTests
{
    private readonly Scene scene = new("Table", new HeadlessHost());
    private readonly RedrawPolicy policy = new();
    private double now;

    private FrameFacts Idle(Scene? s = null) => new(s ?? scene, false, false, false, false, now);

    private void DrawUntilIdle()
    {
        for (var i = 0; i < 50 && policy.ShouldDraw(Idle()); i++)
        {
            policy.Drawn(scene, now);
            now += 0.016;
        }
        Assert.False(policy.ShouldDraw(Idle()));
    }

    [Fact]
    public void TheFirstFramesAreDrawnEvenWhenNothingChanges()
    {
        for (var i = 0; i < RedrawPolicy.WarmUpFrames; i++)
        {
            Assert.True(policy.ShouldDraw(Idle()));
            policy.Drawn(scene, now);
        }
        Assert.False(policy.ShouldDraw(Idle()));
    }

    [Fact]
    public void AnUnchangedSceneIsNotRedrawn()
    {
        DrawUntilIdle();
        now += 0.5;
        Assert.False(policy.ShouldDraw(Idle()));
    }

    [Fact]
    public void AChangedVersionIsRedrawnOnce()
    {
        DrawUntilIdle();
        scene.Touch();
        Assert.True(policy.ShouldDraw(Idle()));
        policy.Drawn(scene, now);
        Assert.False(policy.ShouldDraw(Idle()));
    }

    [Fact]
    public void ANewSceneIsDrawn()
    {
        DrawUntilIdle();
        var other = new Scene("Other", scene.Host);
        Assert.True(policy.ShouldDraw(Idle(other)));
    }

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    public void InputResizeTweensAndAHeldPointerDraw(bool input, bool resized, bool tweens, bool pressed)
    {
        DrawUntilIdle();
        Assert.True(policy.ShouldDraw(new FrameFacts(scene, input, resized, tweens, pressed, now)));
    }

    [Fact]
    public void AnIdleWindowIsRepaintedAfterTheKeepAlive()
    {
        DrawUntilIdle();
        now += RedrawPolicy.KeepAliveSeconds + 0.01;
        Assert.True(policy.ShouldDraw(Idle()));
    }
}
