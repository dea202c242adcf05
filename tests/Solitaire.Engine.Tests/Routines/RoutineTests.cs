using Solitaire.Engine.Logging;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Routines;

[Collection(ProcessWideLog.Name)]
public sealed class RoutineTests
{
    private readonly TestWorld world = new();
    private readonly Probe owner;

    public RoutineTests()
    {
        owner = world.Add("Owner");
    }

    private long Frame => world.Host.Clock.Frame;

    /// <summary>A routine that writes "step N frame F" at its start and after each of the waits.</summary>
    private IEnumerator<object?> Steps(params object?[] waits)
    {
        world.Journal.Add($"step 0 frame {Frame}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            world.Journal.Add($"step {i + 1} frame {Frame}");
        }
    }

    [Fact]
    public void StartRunsTheRoutineToItsFirstWaitAtOnce()
    {
        world.Host.Frames(3);

        var routine = owner.StartRoutine(Steps(null, null));

        Assert.Equal(new[] { "0 frame 3" }, world.Lines("step"));
        Assert.False(routine.IsDone);
        world.Host.Frames(2);
        Assert.Equal(new[] { "0 frame 3", "1 frame 4", "2 frame 5" }, world.Lines("step"));
        Assert.True(routine.IsDone);
    }

    public static TheoryData<string> ShortWaits => new() { "null", "next frame", "0 s", "0 real s", "until true", "negative s" };

    private static object? ShortWait(string kind) => kind switch
    {
        "null" => null,
        "next frame" => Wait.NextFrame,
        "0 s" => Wait.Seconds(0),
        "0 real s" => Wait.RealSeconds(0),
        "negative s" => Wait.Seconds(-1),
        _ => Wait.Until(() => true),
    };

    [Theory]
    [MemberData(nameof(ShortWaits))]
    public void AWaitThatIsAlreadyOverStillResumesOnlyInTheNextFrame(string kind)
    {
        world.Host.Frame();
        // Started from a tween completion, so the same frame's routine phase is still to come.
        world.Host.Tweens.Move(owner.Object, owner.Object.Position, 0f)
            .OnComplete(() => owner.StartRoutine(Steps(ShortWait(kind), ShortWait(kind))));

        world.Host.Frames(3);

        Assert.Equal(new[] { "0 frame 2", "1 frame 3", "2 frame 4" }, world.Lines("step"));
    }

    [Theory]
    [InlineData(1.0, 0.5, 30)]
    [InlineData(0.5, 0.5, 60)]
    [InlineData(2.0, 0.5, 15)]
    [InlineData(1.0, 1.0, 60)]
    [InlineData(1.0, 0.1, 6)]
    public void WaitSecondsCountsGameTime(double timeScale, double seconds, int frames)
    {
        world.Host.Frames(120);
        world.Host.Clock.TimeScale = timeScale;
        owner.StartRoutine(Steps(Wait.Seconds(seconds)));

        world.Host.Frames(frames - 1);
        Assert.Single(world.Lines("step"));
        world.Host.Frame();

        Assert.Equal($"1 frame {120 + frames}", world.Lines("step")[1]);
    }

    [Fact]
    public void WaitSecondsStandsStillWhileTheAppIsPaused()
    {
        owner.StartRoutine(Steps(Wait.Seconds(0.5)));
        world.Host.Frames(10);
        world.Host.SetPaused(true);
        world.Host.Frames(100);
        Assert.Single(world.Lines("step"));

        world.Host.SetPaused(false);
        world.Host.Frames(20);

        Assert.Equal("1 frame 130", world.Lines("step")[1]);
    }

    [Theory]
    [InlineData(0.25, false)]
    [InlineData(4.0, false)]
    [InlineData(1.0, true)]
    public void WaitRealSecondsIsNotStretchedByTheTimeScaleOrAPause(double timeScale, bool paused)
    {
        world.Host.Clock.TimeScale = timeScale;
        if (paused) world.Host.SetPaused(true);
        owner.StartRoutine(Steps(Wait.RealSeconds(0.5)));

        world.Host.Frames(29);
        Assert.Single(world.Lines("step"));
        world.Host.Frame();

        Assert.Equal("1 frame 30", world.Lines("step")[1]);
    }

    [Fact]
    public void EndOfFrameResumesAfterEveryUpdateOfTheSameFrameAndBeforeItsDestroys()
    {
        var later = world.Add("Later");
        later.LogUpdates = true;
        var doomed = world.Add("Doomed");
        owner.DuringNextUpdate(() =>
        {
            world.Scene.Destroy(doomed.Object);
            owner.StartRoutine(Steps(Wait.EndOfFrame, Wait.EndOfFrame));
        });

        world.Host.Frames(2);

        Assert.Equal(new[]
        {
            "step 0 frame 1", "update Later", "step 1 frame 1", "destroy Doomed",
            "update Later", "step 2 frame 2",
        }, world.Journal.Where(l => !l.StartsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void EndOfFrameYieldedBeforeTheFrameResumesAtThatFramesEnd()
    {
        owner.LogUpdates = true;
        owner.StartRoutine(Steps(Wait.EndOfFrame));

        world.Host.Frame();

        Assert.Equal(new[] { "step 0 frame 0", "update Owner", "step 1 frame 1" }, world.Journal.Skip(1));
    }

    [Fact]
    public void UntilResumesInTheFirstFrameThatSeesTheConditionHold()
    {
        var open = false;
        owner.StartRoutine(Steps(Wait.Until(() => open)));
        world.Host.Frames(5);
        Assert.Single(world.Lines("step"));

        owner.DuringNextUpdate(() => open = true); // frame 6, after the routine phase
        world.Host.Frames(3);

        Assert.Equal("1 frame 7", world.Lines("step")[1]);
    }

    [Fact]
    public void AStoppedRoutineNeverResumes()
    {
        var routine = owner.StartRoutine(Steps(null, null));
        owner.StopRoutine(routine);
        owner.StopRoutine(null);

        world.Host.Frames(3);

        Assert.Single(world.Lines("step"));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutineCanStopItselfBeforeItsNextWait()
    {
        Solitaire.Engine.Routines.Routine? self = null;
        IEnumerator<object?> Body()
        {
            yield return null;
            world.Journal.Add("step 1");
            owner.StopRoutine(self);
            yield return null;
            world.Journal.Add("step 2");
        }
        self = owner.StartRoutine(Body());

        world.Host.Frames(3);

        Assert.Equal(new[] { "1" }, world.Lines("step"));
    }

    [Fact]
    public void TheRoutineOfADestroyedBehaviourStops()
    {
        owner.StartRoutine(Steps(Wait.Seconds(0.1), Wait.Seconds(0.1)));
        world.Host.Frames(6); // first wait over
        world.Scene.Destroy(owner.Object);

        world.Host.Frames(20);

        Assert.Equal(new[] { "0 frame 0", "1 frame 6" }, world.Lines("step"));
    }

    [Fact]
    public void AnExceptionInARoutineIsLoggedAndStopsOnlyThatRoutine()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            IEnumerator<object?> Faulty()
            {
                yield return null;
                throw new InvalidOperationException("boom in routine");
            }
            owner.LogUpdates = true;
            owner.StartRoutine(Faulty());
            owner.StartRoutine(Steps(null, null, null));

            world.Host.Frames(3);

            Assert.Contains(log.TakeLines(), l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("boom in routine"));
            Assert.Equal(new[] { "0 frame 0", "1 frame 1", "2 frame 2", "3 frame 3" }, world.Lines("step"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void AnExceptionBeforeTheFirstWaitIsLoggedAndDoesNotReachTheCaller()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            IEnumerator<object?> Faulty()
            {
                throw new InvalidOperationException("boom at start");
#pragma warning disable CS0162 // the iterator needs a yield to be one
                yield break;
#pragma warning restore CS0162
            }

            var routine = owner.StartRoutine(Faulty());

            Assert.True(routine.IsDone);
            Assert.Contains(log.TakeLines(), l => l.Contains("boom at start"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
