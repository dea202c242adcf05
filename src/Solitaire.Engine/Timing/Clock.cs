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
