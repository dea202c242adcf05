using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Animation;

/// <summary>
/// Bool parameters and triggers that start code-built clips, simulated in game time so headless runs
/// behave as the window does. The controller (scene data) decides which clip a change plays.
/// </summary>
public sealed class Animator : Behaviour
{
    // Made at the first parameter set true: most cards of a deal never flip through their animator. An
    // animator has a parameter or two, so a short array searched in order does what a dictionary would.
    private (string Name, bool Value)[]? bools;
    private int boolCount;
    private AnimationClip? current;
    // The playing clip's events in time order: the first eventCount entries, the array kept from clip to clip.
    private (float At, Action Action)[] events = Array.Empty<(float, Action)>();
    private int eventCount;
    private double elapsed;
    private int nextEvent;
    private long playFrame = -1;

    public Animator()
    {
        // Nothing plays yet: no frame needs it until a clip starts.
        SetResting(true);
    }

    /// <summary>Called when a bool parameter changes value.</summary>
    public Action<Animator, string, bool>? BoolChanged { get; set; }

    /// <summary>Called when a trigger is set.</summary>
    public Action<Animator, string>? Triggered { get; set; }

    /// <summary>The clip played when the behaviour starts (a popup's opening).</summary>
    public AnimationClip? EntryClip { get; set; }

    public bool IsPlaying => current != null;

    public string? CurrentClip => current?.Name;

    public bool GetBool(string name)
    {
        var i = BoolIndex(name);
        return i >= 0 && bools![i].Value;
    }

    public void SetBool(string name, bool value)
    {
        if (GetBool(name) == value) return; // an unset parameter is false already
        var i = BoolIndex(name);
        if (i < 0)
        {
            bools ??= new (string, bool)[2];
            if (boolCount == bools.Length) Array.Resize(ref bools, boolCount * 2);
            i = boolCount++;
        }
        bools![i] = (name, value);
        BoolChanged?.Invoke(this, name, value);
    }

    private int BoolIndex(string name)
    {
        for (var i = 0; i < boolCount; i++)
            if (string.Equals(bools![i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void SetTrigger(string name) => Triggered?.Invoke(this, name);

    /// <summary>Plays a clip from its start; a clip still playing is finished at once (its end state and callbacks).</summary>
    public void Play(AnimationClip clip)
    {
        if (current != null) Finish();
        current = clip;
        elapsed = 0;
        nextEvent = 0;
        SortEvents(clip.Events);
        // The clip's time counts from now: the delta of a frame already under way passed before it began.
        playFrame = IsStarted && Object.Scene != null ? Object.Scene.Host.Clock.Frame : -1;
        // Its Update skips the frame of the start, so the pass can take it up from the next one.
        SetResting(false);
        clip.Sample?.Invoke(0f);
    }

    public override void OnSceneStart()
    {
        if (EntryClip != null) Play(EntryClip);
    }

    public override void Update()
    {
        if (current == null || SceneRef.Host.Clock.Frame == playFrame) return;
        elapsed += SceneRef.Host.Clock.DeltaTime;
        var clip = current;
        var t = elapsed >= clip.Duration - Timing.Clock.Tolerance ? 1f : (float)(elapsed / clip.Duration);
        clip.Sample?.Invoke(t);
        FireEvents(clip, t);
        if (t >= 1f && current == clip)
        {
            current = null;
            SetResting(true);
            clip.OnEnd?.Invoke();
        }
    }

    private void Finish()
    {
        var clip = current!;
        clip.Sample?.Invoke(1f);
        FireEvents(clip, 1f);
        current = null;
        SetResting(true);
        clip.OnEnd?.Invoke();
    }

    /// <summary>Copies the clip's events into <see cref="events"/> in time order; events at the same time keep the order they were added in.</summary>
    private void SortEvents(List<(float At, Action Action)> source)
    {
        if (events.Length < source.Count) events = new (float, Action)[source.Count];
        eventCount = source.Count;
        // An insertion sort: a clip has an event or two, and it is stable.
        for (var i = 0; i < source.Count; i++)
        {
            var e = source[i];
            var j = i;
            for (; j > 0 && events[j - 1].At.CompareTo(e.At) > 0; j--) events[j] = events[j - 1];
            events[j] = e;
        }
        // What a longer clip left behind would keep its actions alive.
        Array.Clear(events, eventCount, events.Length - eventCount);
    }

    private void FireEvents(AnimationClip clip, float t)
    {
        while (current == clip && nextEvent < eventCount && events[nextEvent].At <= t)
        {
            var e = events[nextEvent++];
            e.Action();
        }
    }
}
