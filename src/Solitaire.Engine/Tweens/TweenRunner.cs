using System.Numerics;
using Solitaire.Engine.Collections;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Timing;

namespace Solitaire.Engine.Tweens;

/// <summary>
/// Runs every tween once per frame. A tween never moves or completes in the frame that made it: it ends in
/// the first later tween pass whose time reaches its end (a zero-length tween on the next frame). Tweens that
/// end in the same pass complete in the order they were started, after every tween has been advanced.
/// </summary>
public sealed class TweenRunner
{
    private readonly Clock clock;
    private readonly List<Tween> active = new();
    private readonly PassSnapshot<Tween> pass = new();
    private long nextOrder;

    public TweenRunner(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => active.Count;

    public bool Any => active.Count > 0;

    public Tween Move(SceneObject target, Vector3 to, float duration, Ease ease = Ease.Linear)
        => Add(target, target.Position, to, false, duration, ease);

    public Tween MoveLocal(SceneObject target, Vector3 to, float duration, Ease ease = Ease.Linear)
        => Add(target, target.LocalPosition, to, true, duration, ease);

    private Tween Add(SceneObject target, Vector3 from, Vector3 to, bool local, float duration, Ease ease)
    {
        var tween = new Tween(nextOrder++, clock.Frame, target, from, to, local, clock.Time, Math.Max(0f, duration), ease);
        active.Add(tween);
        target.Touch();
        return tween;
    }

    /// <summary>Kills every tween moving <paramref name="target"/> or one of its descendants.</summary>
    public void KillTweensOf(SceneObject target)
    {
        foreach (var t in active)
            for (var o = t.Target; o != null; o = o.Parent)
                if (o == target) { t.Kill(); break; }
    }

    public bool IsMoving(SceneObject target)
    {
        foreach (var t in active)
            if (t.Target == target && !t.IsKilled) return true;
        return false;
    }

    /// <summary>True while a live tween with this tag has not completed.</summary>
    public bool AnyActive(string tag)
    {
        foreach (var t in active)
            if (t.Tag == tag && !t.IsKilled && !t.IsDone && !t.Target.IsDestroyed) return true;
        return false;
    }

    public void Clear() => active.Clear();

    /// <summary>
    /// Jumps every tween to its end and runs the completions in start order, including those of tweens
    /// the completions start (bounded, in case a completion keeps starting new ones).
    /// </summary>
    public void FinishAll(int maxPasses = 16) => Finish(null, maxPasses);

    /// <summary>
    /// The same for the tweens carrying <paramref name="tag"/> only, with those their completions start
    /// under the same tag; other tweens run on.
    /// </summary>
    public void FinishAll(string tag, int maxPasses = 16) => Finish(tag, maxPasses);

    private void Finish(string? tag, int maxPasses)
    {
        for (var pass = 0; pass < maxPasses; pass++)
        {
            var batch = active.Where(t => (tag == null || t.Tag == tag) && !t.IsKilled && !t.IsDone && !t.Target.IsDestroyed).OrderBy(t => t.Order).ToList();
            if (tag == null) active.Clear();
            else active.RemoveAll(t => t.Tag == tag || t.IsKilled || t.IsDone);
            if (batch.Count == 0) return;
            foreach (var tween in batch)
            {
                if (tween.Local) tween.Target.LocalPosition = tween.To;
                else tween.Target.Position = tween.To;
                tween.IsDone = true;
            }
            foreach (var tween in batch)
                if (!tween.IsKilled && !tween.Target.IsDestroyed) tween.Completion?.Invoke();
        }
    }

    /// <summary>Advances every tween to the current time, then runs the completions of those that ended.</summary>
    public void Advance()
    {
        // The pass's list of ended tweens is kept from frame to frame; a pass run from a completion gets its own.
        var finished = endedTweens.Take();
        try
        {
            AdvanceInto(finished);
        }
        finally
        {
            endedTweens.Release(finished);
        }
    }

    private readonly KeptList<Tween> endedTweens = new();

    private void AdvanceInto(List<Tween> finished)
    {
        var now = clock.Time;
        var batch = pass.Take(active, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = batch[i];
                if (tween.IsKilled || tween.Target.IsDestroyed) { tween.IsKilled = true; continue; }
                if (tween.CreatedFrame >= clock.Frame) continue; // made this frame: it starts moving on the next
                var ended = clock.Reached(tween.EndTime);
                var value = ended ? tween.To : tween.ValueAt(now);
                if (tween.Local) tween.Target.LocalPosition = value;
                else tween.Target.Position = value;
                if (ended)
                {
                    tween.IsDone = true;
                    finished.Add(tween);
                }
            }
        }
        finally
        {
            pass.Release(batch, count);
        }
        active.RemoveAll(t => t.IsKilled || t.IsDone);
        if (finished.Count == 0) return;
        finished.Sort((a, b) => a.Order.CompareTo(b.Order));
        foreach (var tween in finished)
        {
            if (tween.IsKilled || tween.Target.IsDestroyed) continue;
            tween.Completion?.Invoke();
        }
    }
}
