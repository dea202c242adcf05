using System.Numerics;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Tweens;

/// <summary>
/// A move of one object's world or local position to a target, as data on the clock: the start value
/// is taken when the tween is made, and the position is evaluated at each frame's time.
/// </summary>
public sealed class Tween
{
    internal Tween(long order, long createdFrame, SceneObject target, Vector3 from, Vector3 to, bool local, double startTime, double duration, Ease ease)
    {
        Order = order;
        CreatedFrame = createdFrame;
        Target = target;
        From = from;
        To = to;
        Local = local;
        StartTime = startTime;
        Duration = duration;
        Ease = ease;
    }

    internal long Order { get; }
    internal long CreatedFrame { get; }
    public SceneObject Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public bool Local { get; }
    public double StartTime { get; }
    public double Duration { get; }
    public Ease Ease { get; }
    public double EndTime => StartTime + Duration;

    internal Action? Completion { get; private set; }

    public bool IsDone { get; internal set; }

    /// <summary>A label for queries ("card" for every card flight).</summary>
    public string? Tag { get; set; }

    public bool IsKilled { get; internal set; }

    /// <summary>Runs after the tween pass of the frame in which the tween reaches its end, in start order.</summary>
    public Tween OnComplete(Action action)
    {
        Completion += action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion never runs.</summary>
    public void Kill() => IsKilled = true;

    internal Vector3 ValueAt(double now)
    {
        if (Duration <= 0) return To;
        var t = (float)Math.Clamp((now - StartTime) / Duration, 0.0, 1.0);
        return Vector3.Lerp(From, To, EaseFunctions.Apply(Ease, t));
    }
}
