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

    /// <summary>Draws the warm-up frames and whatever else is asked for until the policy has nothing left to do.</summary>
    private void DrawUntilIdle()
    {
        for (var i = 0; i < 50 && policy.Decide(Idle()) != RedrawKind.None; i++)
        {
            var kind = policy.Decide(Idle());
            policy.Drawn(scene, now, kind == RedrawKind.Full ? FrameOutcome.Full : FrameOutcome.Partial);
            now += 0.016;
        }
        Assert.Equal(RedrawKind.None, policy.Decide(Idle()));
    }

    [Fact]
    public void TheFirstFramesArePaintedWholeEvenWhenNothingChanges()
    {
        for (var i = 0; i < RedrawPolicy.WarmUpFrames; i++)
        {
            Assert.Equal(RedrawKind.Full, policy.Decide(Idle()));
            policy.Drawn(scene, now, FrameOutcome.Full);
        }
        Assert.Equal(RedrawKind.None, policy.Decide(Idle()));
    }

    [Fact]
    public void AnUnchangedSceneIsNotRedrawn()
    {
        DrawUntilIdle();
        now += 0.5;
        Assert.Equal(RedrawKind.None, policy.Decide(Idle()));
    }

    [Fact]
    public void AChangedVersionAsksForTheChangesOnce()
    {
        DrawUntilIdle();
        scene.Touch();
        Assert.Equal(RedrawKind.Changes, policy.Decide(Idle()));
        policy.Drawn(scene, now, FrameOutcome.Partial);
        Assert.Equal(RedrawKind.None, policy.Decide(Idle()));
    }

    [Fact]
    public void AChangeThatTurnedOutInvisibleIsNotLookedAtAgain()
    {
        DrawUntilIdle();
        scene.Touch();
        policy.Drawn(scene, now, FrameOutcome.Unchanged);
        Assert.Equal(RedrawKind.None, policy.Decide(Idle()));
    }

    [Fact]
    public void ANewSceneIsPaintedWhole()
    {
        DrawUntilIdle();
        Assert.Equal(RedrawKind.Full, policy.Decide(Idle(new Scene("Other", scene.Host))));
    }

    [Fact]
    public void AResizeIsPaintedWhole()
    {
        DrawUntilIdle();
        Assert.Equal(RedrawKind.Full, policy.Decide(new FrameFacts(scene, true, true, true, true, now)));
    }

    [Fact]
    public void AResizeKeepsPaintingWholeFramesUntilTheNewBuffersHoldTheWholePicture()
    {
        DrawUntilIdle();
        var kinds = new List<RedrawKind>();
        for (var turn = 0; turn < RedrawPolicy.FullFramesAfterResize + 1; turn++)
        {
            var facts = new FrameFacts(scene, false, turn == 0, true, false, now);
            var kind = policy.Decide(facts);
            kinds.Add(kind);
            policy.Drawn(scene, now, kind == RedrawKind.Full ? FrameOutcome.Full : FrameOutcome.Partial);
            now += 0.016;
        }
        Assert.Equal(Enumerable.Repeat(RedrawKind.Full, RedrawPolicy.FullFramesAfterResize).Append(RedrawKind.Changes), kinds);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void InputTweensAndAHeldPointerAskForTheChanges(bool input, bool tweens, bool pressed)
    {
        DrawUntilIdle();
        Assert.Equal(RedrawKind.Changes, policy.Decide(new FrameFacts(scene, input, false, tweens, pressed, now)));
    }

    [Fact]
    public void AnIdleWindowIsShownAgainAfterTheKeepAlive()
    {
        DrawUntilIdle();
        now += RedrawPolicy.KeepAliveSeconds + 0.01;
        Assert.Equal(RedrawKind.KeepAlive, policy.Decide(Idle()));
        policy.Drawn(scene, now, FrameOutcome.Reshown);
        Assert.Equal(RedrawKind.None, policy.Decide(Idle()));
    }

    [Fact]
    public void ComparisonsThatShowNothingDoNotPutTheKeepAliveOff()
    {
        DrawUntilIdle();
        var shown = now;
        for (now = shown; now < shown + RedrawPolicy.KeepAliveSeconds; now += 0.25)
        {
            scene.Touch();
            Assert.Equal(RedrawKind.Changes, policy.Decide(Idle()));
            policy.Drawn(scene, now, FrameOutcome.Unchanged);
        }
        Assert.Equal(RedrawKind.KeepAlive, policy.Decide(Idle()));
    }
}
