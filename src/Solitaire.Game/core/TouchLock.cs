using Solitaire.Engine.Timing;

namespace dravik.solitaire;

/// <summary>
/// The end time of a short lock after an accepted tap. The routine that reopens taps resumes after
/// the input phase, so a tap exactly at the lock's end would still find it closed; asking the end
/// time lets that tap through.
/// </summary>
public sealed class TouchLock
{
    private double? ends;

    public void Lock(Clock clock, double seconds) => ends = clock.Time + seconds;

    public void Clear() => ends = null;

    /// <summary>True once a lock was taken and its time has run out.</summary>
    public bool IsOver(Clock clock) => ends is { } end && clock.HasReached(end);
}
