namespace Solitaire.Engine.Routines;

/// <summary>The waits a stepped routine can yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(double seconds) => new(seconds, false);

    /// <summary>Seconds of real time: neither the time scale nor a paused game clock stretches it.</summary>
    public static WaitSeconds RealSeconds(double seconds) => new(seconds, true);

    public static readonly WaitNextFrame NextFrame = new();

    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed record WaitSeconds(double Seconds, bool Real);

public sealed record WaitNextFrame;

public sealed record WaitEndOfFrame;

public sealed record WaitUntil(Func<bool> Condition);
