using System.Numerics;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Tests.Support;
using Solitaire.Engine.Tweens;

namespace Solitaire.Engine.Tests.Tweens;

public sealed class TweenTests
{
    private readonly TestWorld world = new();
    private readonly SceneObject mover;

    public TweenTests()
    {
        mover = world.Add("Mover").Object;
    }

    private TweenRunner Tweens => world.Host.Tweens;

    [Theory]
    [InlineData(0, false)]
    [InlineData(60, false)]
    [InlineData(120, true)]
    [InlineData(3600, false)]
    [InlineData(3600, true)]
    public void ALinearTweenIsWhereTheFramesTimeSaysWithNoLag(int framesBefore, bool startedInUpdate)
    {
        world.Host.Frames(framesBefore);
        var completedAt = -1L;
        void Begin() => Tweens.Move(mover, new Vector3(100, -40, 0), 1f).OnComplete(() => completedAt = world.Host.Clock.Frame);
        var startFrame = world.Host.Clock.Frame;
        if (startedInUpdate)
        {
            mover.GetBehaviour<Probe>()!.DuringNextUpdate(Begin);
            world.Host.Frame();
            startFrame++;
            Assert.Equal(Vector3.Zero, mover.Position); // made this frame: it has not moved yet
        }
        else
        {
            Begin();
        }

        foreach (var (frames, fraction) in new[] { (15, 0.25f), (30, 0.5f), (45, 0.75f), (59, 59 / 60f) })
        {
            world.Host.Frames(frames - (int)(world.Host.Clock.Frame - startFrame));
            Assert.Equal(100 * fraction, mover.Position.X, 0.01f);
            Assert.Equal(-40 * fraction, mover.Position.Y, 0.01f);
            Assert.Equal(-1L, completedAt);
        }

        world.Host.Frame();
        Assert.Equal(new Vector3(100, -40, 0), mover.Position);
        Assert.Equal(startFrame + 60, completedAt);
    }

    [Fact]
    public void ALocalTweenMovesRelativeToTheParent()
    {
        var parent = world.Add("Parent", new Vector3(10, 10, 0)).Object;
        var child = world.Add("Child", new Vector3(1, 0, 0), parent: parent).Object;

        Tweens.MoveLocal(child, new Vector3(3, 0, 0), 0.5f);
        world.Host.Frames(15);
        Assert.Equal(new Vector3(12, 10, 0), child.Position);

        parent.Position = new Vector3(-10, 0, 0);
        world.Host.Frames(15);
        Assert.Equal(new Vector3(3, 0, 0), child.LocalPosition);
        Assert.Equal(new Vector3(-7, 0, 0), child.Position);
    }

    [Fact]
    public void TweensEndingInTheSameUpdateCompleteInStartOrderAfterAllHaveMoved()
    {
        var others = new[] { world.Add("B").Object, world.Add("C").Object };
        var order = new List<string>();
        var seenAtFirstCompletion = new List<Vector3>();
        // Different lengths, all ending in the sixth frame.
        Tweens.Move(mover, new Vector3(1, 0, 0), 0.095f).OnComplete(() =>
        {
            order.Add("A");
            seenAtFirstCompletion.AddRange(others.Select(o => o.Position));
        });
        Tweens.Move(others[0], new Vector3(2, 0, 0), 0.085f).OnComplete(() => order.Add("B"));
        Tweens.Move(others[1], new Vector3(3, 0, 0), 0.09f).OnComplete(() => order.Add("C"));

        world.Host.Frames(5);
        Assert.Empty(order);
        world.Host.Frame();

        Assert.Equal(new[] { "A", "B", "C" }, order);
        Assert.Equal(new[] { new Vector3(2, 0, 0), new Vector3(3, 0, 0) }, seenAtFirstCompletion);
    }

    [Theory]
    [InlineData(0.05, 0)]
    [InlineData(0.06, 0)]
    [InlineData(0.1, 0)]
    [InlineData(0.1, 7)]
    [InlineData(0.14, 0)]
    [InlineData(0.2, 60)]
    [InlineData(0.5, 600)]
    public void ARoutineWaitingAsLongAsATweenStartedWithItSeesTheTweenComplete(double seconds, int framesBefore)
    {
        world.Host.Frames(framesBefore);
        long completedAt = -1, resumedAt = -1;
        var completedWhenResumed = false;
        var probe = mover.GetBehaviour<Probe>()!;
        IEnumerator<object?> Waiter()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = world.Host.Clock.Frame;
            completedWhenResumed = completedAt >= 0;
        }
        probe.DuringNextUpdate(() =>
        {
            probe.StartRoutine(Waiter());
            Tweens.Move(mover, new Vector3(1, 1, 0), (float)seconds).OnComplete(() => completedAt = world.Host.Clock.Frame);
        });

        world.Host.Frames(60);

        Assert.True(completedWhenResumed);
        Assert.Equal(completedAt, resumedAt); // the same game time, the same frame
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AZeroLengthTweenCompletesOnTheNextFrameNotInTheCall(bool fromAPress)
    {
        var completed = false;
        Tween? tween = null;
        void Begin()
        {
            tween = Tweens.Move(mover, new Vector3(4, 4, 4), 0f).OnComplete(() => completed = true);
            Assert.False(completed);
            Assert.False(tween.IsDone);
        }
        if (fromAPress)
        {
            // The input phase comes before the tween pass of the same frame.
            mover.AddBehaviour(new Solitaire.Engine.Physics.BoxCollider2D(Vector2.One));
            mover.AddBehaviour(new PressAction(Begin));
            world.Press(Vector2.Zero);
        }
        else
        {
            Begin();
        }
        Assert.False(completed);
        Assert.Equal(Vector3.Zero, mover.Position);

        world.Host.Frame();
        Assert.True(completed);
        Assert.Equal(new Vector3(4, 4, 4), mover.Position);
    }

    private sealed class PressAction : Behaviour, Solitaire.Engine.Input.IGestureHandler
    {
        private readonly Action action;
        public PressAction(Action action) => this.action = action;

        public bool OnPress(Vector2 point)
        {
            action();
            return true;
        }
    }

    [Fact]
    public void AKilledTweenStopsWhereItIsAndNeverCompletes()
    {
        var completed = false;
        var tween = Tweens.Move(mover, new Vector3(60, 0, 0), 1f).OnComplete(() => completed = true);
        world.Host.Frames(30);

        tween.Kill();
        var stoppedAt = mover.Position;
        world.Host.Frames(60);

        Assert.False(completed);
        Assert.Equal(stoppedAt, mover.Position);
        Assert.False(Tweens.IsMoving(mover));
    }

    [Fact]
    public void KillingATweenInAnotherCompletionOfTheSamePassCancelsIt()
    {
        var other = world.Add("Other").Object;
        var completed = new List<string>();
        Tween? second = null;
        Tweens.Move(mover, Vector3.One, 0.1f).OnComplete(() => { completed.Add("first"); second!.Kill(); });
        second = Tweens.Move(other, Vector3.One, 0.1f).OnComplete(() => completed.Add("second"));

        world.Host.Frames(10);

        Assert.Equal(new[] { "first" }, completed);
    }

    [Theory]
    [InlineData(15)] // destroyed half way
    [InlineData(29)] // destroyed at the end of the frame before the one in which the tween ends
    public void ATweenOfADestroyedObjectNeverCallsBack(int framesBeforeDestroy)
    {
        var completed = false;
        Tweens.Move(mover, new Vector3(1, 0, 0), 0.5f).OnComplete(() => completed = true);
        world.Host.Frames(framesBeforeDestroy - 1);
        mover.GetBehaviour<Probe>()!.DuringNextUpdate(() => world.Scene.Destroy(mover));

        world.Host.Frames(30);

        Assert.False(completed);
    }

    [Fact]
    public void KillTweensOfStopsTheTweensOfTheObjectAndItsDescendants()
    {
        var child = world.Add("Child", parent: mover).Object;
        var bystander = world.Add("Bystander").Object;
        var completed = new List<string>();
        Tweens.Move(child, Vector3.One, 0.1f).OnComplete(() => completed.Add("child"));
        Tweens.Move(bystander, Vector3.One, 0.1f).OnComplete(() => completed.Add("bystander"));

        Tweens.KillTweensOf(mover);
        world.Host.Frames(10);

        Assert.Equal(new[] { "bystander" }, completed);
    }

    [Fact]
    public void AnyActiveTellsWhetherATweenOfTheTagIsStillGoing()
    {
        var other = world.Add("Other").Object;
        Tweens.Move(mover, Vector3.One, 0.1f).Tag = "card";
        var killed = Tweens.Move(other, Vector3.One, 1f);
        killed.Tag = "hint";
        bool? activeInOwnCompletion = null;
        Tweens.Move(other, Vector3.One, 0.2f).OnComplete(() => activeInOwnCompletion = Tweens.AnyActive("late")).Tag = "late";

        Assert.True(Tweens.AnyActive("card")); // counts from the call, before it first moves
        Assert.False(Tweens.AnyActive("none"));
        killed.Kill();
        Assert.False(Tweens.AnyActive("hint"));

        world.Host.Frames(5);
        Assert.True(Tweens.AnyActive("card"));
        world.Host.Frame();
        Assert.False(Tweens.AnyActive("card"));

        world.Host.Frames(6);
        Assert.False(activeInOwnCompletion);
    }

    [Fact]
    public void AnyActiveIgnoresTweensOfDestroyedObjects()
    {
        Tweens.Move(mover, Vector3.One, 1f).Tag = "card";
        world.Scene.Destroy(mover);

        world.Host.Frame();

        Assert.False(Tweens.AnyActive("card"));
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    public void AnEasedTweenEndsExactlyAtItsTargetOnTime(Ease ease)
    {
        mover.Position = new Vector3(0.1f, 0.7f, -0.3f);
        var target = new Vector3(1.3f, -2.9f, -0.6f);
        Tweens.Move(mover, target, 0.3f, ease);

        world.Host.Frames(17);
        Assert.NotEqual(target, mover.Position);
        world.Host.Frame();

        Assert.Equal(target, mover.Position);
    }

    [Fact]
    public void FinishingOneTagLandsItsTweensAndTheOnesTheirCompletionsStartInStartOrderAndLeavesOthersMoving()
    {
        var other = world.Add("Other").Object;
        var order = new List<string>();
        Tweens.Move(mover, new Vector3(4, 0, 0), 1f).Tag = "card";
        Tweens.Move(other, new Vector3(0, 4, 0), 1f).OnComplete(() => order.Add("untagged"));
        var first = Tweens.Move(world.Add("First").Object, new Vector3(1, 1, 0), 0.5f);
        first.Tag = "card";
        first.OnComplete(() =>
        {
            order.Add("first");
            var next = Tweens.Move(mover, new Vector3(9, 0, 0), 1f);
            next.Tag = "card";
            next.OnComplete(() => order.Add("started by first"));
        });
        world.Host.Frame();

        Tweens.FinishAll("card");

        Assert.Equal(new[] { "first", "started by first" }, order);
        Assert.Equal(new Vector3(9, 0, 0), mover.Position);
        Assert.False(Tweens.AnyActive("card"));
        Assert.NotEqual(new Vector3(0, 4, 0), other.Position);
        world.Host.Advance(1);
        Assert.Equal(new Vector3(0, 4, 0), other.Position);
        Assert.Equal(new[] { "first", "started by first", "untagged" }, order);
    }

    [Fact]
    public void APassRunFromACompletionLeavesTheOuterPassItsOwnEndedTweens()
    {
        var order = new List<string>();
        var second = world.Add("Second").Object;
        var third = world.Add("Third").Object;
        Tweens.Move(mover, Vector3.One, 0f).OnComplete(() =>
        {
            order.Add("first");
            Tweens.Advance();
        });
        Tweens.Move(second, Vector3.One, 0f).OnComplete(() => order.Add("second"));
        Tweens.Move(third, Vector3.One, 0f).OnComplete(() => order.Add("third"));

        world.Host.Frames(3);

        Assert.Equal(new[] { "first", "second", "third" }, order);
    }
}
