namespace Solitaire.Engine.Timing;

/// <summary>
/// Game time (scaled, stopped while the host pauses the app) and real time, both in seconds, advanced
/// once per frame by the host. Nothing here reads the wall clock: the window host feeds it measured
/// deltas, the headless host a fixed step, so every run can be replayed.
/// </summary>
public sealed class Clock
{
    public Clock(long startMilliseconds = 0)
    {
        StartMilliseconds = startMilliseconds;
    }

    /// <summary>
    /// How close a time must come to a moment for the moment to count as reached. Frame steps such as
    /// 1/60 s do not add up exactly in doubles, and durations arrive as floats, so without it a wait or a
    /// tween meant to end on a frame would end one frame later, and a tween and a wait of the same length
    /// could end in different frames.
    /// </summary>
    internal const double Tolerance = 1e-6;

    /// <summary>True once game time has reached <paramref name="moment"/>.</summary>
    internal bool Reached(double moment) => Time >= moment - Tolerance;

    /// <summary>True once game time has reached <paramref name="moment"/>, within the tolerance that waits and tweens use.</summary>
    public bool HasReached(double moment) => Reached(moment);

    /// <summary>True once real time has reached <paramref name="moment"/>.</summary>
    internal bool RealReached(double moment) => RealTime >= moment - Tolerance;

    /// <summary>Game time since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start; not stretched by <see cref="TimeScale"/>.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds advanced by the last frame.</summary>
    public double DeltaTime { get; private set; }

    public double RealDeltaTime { get; private set; }

    public double TimeScale { get; set; } = 1.0;

    /// <summary>While true (the app is paused by the system), game time stands still.</summary>
    public bool Paused { get; set; }

    /// <summary>Number of frames begun.</summary>
    public long Frame { get; private set; }

    /// <summary>The millisecond count at real time 0 (the wall clock at start in the window, fixed in headless runs).</summary>
    public long StartMilliseconds { get; }

    /// <summary>The millisecond clock that seeds fresh generators.</summary>
    public long Milliseconds => StartMilliseconds + (long)(RealTime * 1000.0);

    public void Advance(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        Frame++;
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        DeltaTime = Paused ? 0 : realSeconds * TimeScale;
        Time += DeltaTime;
    }
}
