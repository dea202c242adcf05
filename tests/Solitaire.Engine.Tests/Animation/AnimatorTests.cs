using Solitaire.Engine.Animation;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly TestWorld world = new();
    private readonly Animator animator;

    public AnimatorTests()
    {
        animator = world.Add("Popup").Object.AddBehaviour(new Animator());
    }

    private List<string> Journal => world.Journal;

    private AnimationClip Clip(string name, float seconds) => new(name, seconds)
    {
        Sample = t => Journal.Add($"sample {name} {t:0.##}"),
        OnEnd = () => Journal.Add($"end {name}"),
    };

    [Fact]
    public void ABoolFiresOncePerChangeOfValue()
    {
        animator.BoolChanged = (_, name, value) => Journal.Add($"bool {name} {value}");

        animator.SetBool("visible", false); // already false: no change
        animator.SetBool("visible", true);
        animator.SetBool("visible", true);
        animator.SetBool("open", true);
        animator.SetBool("visible", false);
        animator.SetBool("visible", false);
        animator.SetBool("visible", true);

        Assert.Equal(new[] { "visible True", "open True", "visible False", "visible True" }, world.Lines("bool"));
        Assert.True(animator.GetBool("visible"));
        Assert.False(animator.GetBool("never set"));
    }

    [Fact]
    public void EveryTriggerIsPassedOn()
    {
        animator.Triggered = (_, name) => Journal.Add($"trigger {name}");

        animator.SetTrigger("close");
        animator.SetTrigger("close");

        Assert.Equal(new[] { "close", "close" }, world.Lines("trigger"));
    }

    [Fact]
    public void ClipEventsFireOnceInTimeOrderThenTheEnd()
    {
        var clip = Clip("flip", 0.2f)
            .At(0.75f, () => Journal.Add("event late"))
            .At(0.5f, () => Journal.Add("event half"))
            .At(0.5f, () => Journal.Add("event half again"))
            .At(0.1f, () => Journal.Add("event early"))
            .At(1f, () => Journal.Add("event last"));

        animator.Play(clip);
        world.Host.Frames(30);

        Assert.Equal(new[] { "early", "half", "half again", "late", "last" }, world.Lines("event"));
        Assert.Equal(new[] { "sample flip 1", "event last", "end flip" }, Journal.TakeLast(3));
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void EventsAtTheSameTimeFireInTheOrderTheyWereAdded()
    {
        var clip = Clip("many", 0.1f);
        for (var i = 0; i < 40; i++)
        {
            var n = i;
            clip.At(i % 2 == 0 ? 0.5f : 0.25f, () => Journal.Add($"event {n}"));
        }

        animator.Play(clip);
        world.Host.Frames(10);

        var odd = Enumerable.Range(0, 40).Where(i => i % 2 == 1).Select(i => i.ToString());
        var even = Enumerable.Range(0, 40).Where(i => i % 2 == 0).Select(i => i.ToString());
        Assert.Equal(odd.Concat(even), world.Lines("event"));
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.3f, 18)]
    [InlineData(0.2f, 12)]
    public void AClipTakesItsDurationInGameTime(float seconds, int frames)
    {
        world.Host.Frames(100);
        animator.Play(Clip("open", seconds));

        world.Host.Frames(frames - 1);
        Assert.True(animator.IsPlaying);
        Assert.Equal("open", animator.CurrentClip);
        world.Host.Frame();

        Assert.False(animator.IsPlaying);
        Assert.Equal(new[] { "open" }, world.Lines("end"));
        Assert.Equal("sample open 0", Journal.First(l => l.StartsWith("sample", StringComparison.Ordinal)));
    }

    [Fact]
    public void AClipStartedDuringAFrameCountsItsTimeFromThatFrame()
    {
        var probe = world.Add("Opener");
        long endedAt = -1;
        var clip = new AnimationClip("open", 0.5f) { OnEnd = () => endedAt = world.Host.Clock.Frame };
        // Started by an earlier phase of frame 1 than the animator's update (a tween completion).
        world.Host.Tweens.Move(probe.Object, System.Numerics.Vector3.One, 0f).OnComplete(() => animator.Play(clip));

        world.Host.Frames(40);

        Assert.Equal(31, endedAt);
    }

    [Fact]
    public void PlayingWhilePlayingFinishesTheOldClipFirst()
    {
        var first = Clip("first", 1f).At(0.9f, () => Journal.Add("event first"));
        var second = Clip("second", 0.1f);
        animator.Play(first);
        world.Host.Frames(10);
        Journal.Clear();

        animator.Play(second);

        Assert.Equal(new[] { "sample first 1", "event first", "end first", "sample second 0" }, Journal);
        Assert.Equal("second", animator.CurrentClip);
        world.Host.Frames(10);
        Assert.Equal(new[] { "first", "second" }, world.Lines("end"));
    }

    [Fact]
    public void AClipAfterALongerOneFiresOnlyItsOwnEvents()
    {
        // The animator keeps the array it sorts events into: a shorter clip must not see the last one's tail.
        var longer = Clip("longer", 0.1f)
            .At(0.9f, () => Journal.Add("event longer late"))
            .At(0.2f, () => Journal.Add("event longer early"))
            .At(0.5f, () => Journal.Add("event longer half"));
        var shorter = Clip("shorter", 0.1f).At(0.4f, () => Journal.Add("event shorter"));
        animator.Play(longer);
        world.Host.Frames(10);
        Journal.Clear();

        animator.Play(shorter);
        world.Host.Frames(10);
        animator.Play(shorter);
        world.Host.Frames(10);

        Assert.Equal(new[] { "shorter", "shorter" }, world.Lines("event"));
        Assert.Equal(new[] { "shorter", "shorter" }, world.Lines("end"));
    }

    [Fact]
    public void ManyParametersKeepTheirOwnValues()
    {
        var names = Enumerable.Range(0, 9).Select(i => $"p{i}").ToArray();
        for (var i = 0; i < names.Length; i++) animator.SetBool(names[i], i % 3 != 0);
        animator.SetBool("p4", false);
        animator.SetBool("p0", true);

        var expected = new[] { true, true, true, false, false, true, false, true, true };
        Assert.Equal(expected, names.Select(animator.GetBool));
    }

    [Fact]
    public void TheEntryClipPlaysWhenTheAnimatorStarts()
    {
        var popup = new Solitaire.Engine.Scenes.SceneObject("Popup");
        var entry = popup.AddBehaviour(new Animator { EntryClip = Clip("opening", 0.25f) });
        Assert.False(entry.IsPlaying);

        world.Scene.Add(popup);
        Assert.Equal("opening", entry.CurrentClip);
        world.Host.Frames(15);

        Assert.Equal(new[] { "opening" }, world.Lines("end"));
    }
}
