using Solitaire.Engine.Collections;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Timing;

namespace Solitaire.Engine.Routines;

/// <summary>
/// Runs iterator-based stepped routines. A routine runs to its first wait inside <see cref="Start"/>;
/// afterwards it resumes only in a later frame (end-of-frame waits: the end of the current frame), in
/// the order the routines were started. Routines of a destroyed behaviour stop silently.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Clock clock;
    private readonly List<Routine> routines = new();
    private readonly PassSnapshot<Routine> pass = new();
    private long nextOrder;
    private bool inEndOfFramePhase;

    public RoutineRunner(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => routines.Count;

    public IEnumerable<Routine> Running => routines.Where(r => !r.IsDone);

    public Routine Start(IRoutineOwner? owner, IEnumerator<object?> body)
    {
        var routine = new Routine(owner, body, nextOrder++);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.IsDone = true;
    }

    public void StopAllOf(IRoutineOwner owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    public void Reset()
    {
        foreach (var r in routines) r.IsDone = true;
        routines.Clear();
    }

    /// <summary>
    /// Real seconds until the soonest waiting routine is due: 0 when one waits for a frame or a
    /// condition (conditions are checked every frame), infinity when none waits. A wait on game time
    /// is not due while the clock is paused.
    /// </summary>
    public double SecondsUntilDue()
    {
        var soonest = double.PositiveInfinity;
        foreach (var r in routines)
        {
            if (r.IsDone) continue;
            var due = r.Waiting switch
            {
                WaitSeconds { Real: true } s => r.WaitStart + s.Seconds - clock.RealTime,
                WaitSeconds s => clock.Paused || clock.TimeScale <= 0 ? double.PositiveInfinity : (r.WaitStart + s.Seconds - clock.Time) / clock.TimeScale,
                _ => 0,
            };
            soonest = Math.Min(soonest, Math.Max(0, due));
        }
        return soonest;
    }

    /// <summary>Resumes routines waiting on time, frames or conditions.</summary>
    public void ResumeTimed()
    {
        var batch = pass.Take(routines, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = batch[i];
                if (r.IsDone || OwnerGone(r)) { r.IsDone = true; continue; }
                if (r.WaitFrame >= clock.Frame) continue;
                var ready = r.Waiting switch
                {
                    null => true,
                    WaitNextFrame => true,
                    WaitSeconds s => s.Real ? clock.RealReached(r.WaitStart + s.Seconds) : clock.Reached(r.WaitStart + s.Seconds),
                    WaitUntil u => u.Condition(),
                    _ => false,
                };
                if (ready) Step(r);
            }
        }
        finally
        {
            pass.Release(batch, count);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        inEndOfFramePhase = true;
        var batch = pass.Take(routines, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = batch[i];
                if (r.IsDone || OwnerGone(r)) { r.IsDone = true; continue; }
                if (r.Waiting is WaitEndOfFrame && r.WaitFrame <= clock.Frame) Step(r);
            }
        }
        finally
        {
            inEndOfFramePhase = false;
            pass.Release(batch, count);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    private static bool OwnerGone(Routine r) => r.Owner != null && r.Owner.IsDestroyed;

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner?.GetType().Name ?? "host"} failed: {e}");
            r.IsDone = true;
            return;
        }
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        r.Waiting = r.Body.Current;
        r.WaitStart = r.Waiting is WaitSeconds { Real: true } ? clock.RealTime : clock.Time;
        // An end-of-frame wait made during the end-of-frame phase belongs to the next frame.
        r.WaitFrame = r.Waiting is WaitEndOfFrame && inEndOfFramePhase ? clock.Frame + 1 : clock.Frame;
    }
}
