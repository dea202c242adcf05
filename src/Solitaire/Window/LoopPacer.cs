namespace Solitaire.App.Window;

/// <summary>
/// How long the window loop rests after a turn. While anything moves, the pointer is held or input came
/// in the last <see cref="InputGraceSeconds"/>, turns run at the frame rate so every frame of a drag or an
/// animation is drawn. Otherwise the loop rests until the next scheduled work is due (the clock's next
/// second), or without end when none is, waking at once when input arrives: a table at rest wakes
/// once a second for its clock and a title screen not at all, yet both react without delay.
/// </summary>
internal sealed class LoopPacer
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>After input, turns stay at full rate this long: more usually follows (a click's release, a drag).</summary>
    public const double InputGraceSeconds = 0.5;


    /// <summary>Rest while minimised: nothing is seen and game time stands still.</summary>
    public const int MinimisedWaitMilliseconds = 250;

    private double lastInput = double.NegativeInfinity;
    private double frameDue = double.NegativeInfinity;

    /// <summary>
    /// The rest after the turn that began at <paramref name="turnStart"/>, with scheduled work due in
    /// <paramref name="secondsUntilDue"/> (infinity: none); <see cref="Timeout.Infinite"/> rests until
    /// input. <c>WakeOnInput</c> says whether input may end it early.
    /// </summary>
    public (int Milliseconds, bool WakeOnInput) Rest(double turnStart, double now, bool input, bool moving, bool pointerPressed, bool minimised, double secondsUntilDue = double.PositiveInfinity)
    {
        if (input) lastInput = now;
        if (minimised) return (MinimisedWaitMilliseconds, true);
        if (moving || pointerPressed || now - lastInput < InputGraceSeconds)
        {
            // Due times follow on from each other, so whole-millisecond sleeps still average the frame rate;
            // after a rest, or when a turn ran long, they start afresh from this turn.
            var due = frameDue + FrameSeconds;
            if (due > turnStart + FrameSeconds || due < now - FrameSeconds) due = turnStart + FrameSeconds;
            frameDue = due;
            var left = due - now;
            return (left <= 0 ? 0 : (int)Math.Round(left * 1000.0), false);
        }
        frameDue = double.NegativeInfinity;
        // Rounded up: a turn that came a hair early would find nothing due and rest again at once.
        if (double.IsPositiveInfinity(secondsUntilDue) || secondsUntilDue >= int.MaxValue / 1000.0) return (Timeout.Infinite, true);
        return ((int)Math.Ceiling(Math.Max(0, secondsUntilDue) * 1000.0), true);
    }
}
