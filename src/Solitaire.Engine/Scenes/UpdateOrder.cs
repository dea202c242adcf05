namespace Solitaire.Engine.Scenes;

/// <summary>
/// The behaviours the update pass visits, in tree order: each object's own, then its children's.
/// A headless run plays millions of frames, most of which change nothing in the tree, so the list is
/// kept between frames and walked again only after the tree has changed (an object added, removed,
/// moved, activated, deactivated or destroyed, a behaviour attached). Enabled and started are read
/// at the call, so they need no walk. A behaviour whose Update is the base one is left out once that
/// has run.
/// </summary>
internal sealed class UpdateOrder
{
    private Slot[] items = new Slot[64];
    private int count;
    private long treeVersion;
    private long builtFor = -1;
    private int passes;

    /// <summary>Marks the list out of date: the next pass walks the tree again.</summary>
    public void TreeChanged() => treeVersion++;

    /// <summary>
    /// Runs Update on every started, enabled behaviour of the active objects. The list is taken before
    /// the first call: objects and behaviours made during the pass wait for the next frame, and one
    /// deactivated or destroyed during it is not updated after.
    /// </summary>
    public void Run(List<SceneObject> roots)
    {
        if (builtFor != treeVersion) Collect(roots);
        var list = items;
        var n = count;
        var seen = treeVersion;
        passes++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = list[i].Behaviour;
                if (!b.IsStarted || !b.Enabled || b.IsDestroyed) continue;
                // While the tree is as it was collected every object on the list is live and active.
                if (treeVersion != seen && !b.Object.ActiveInHierarchy) continue;
                b.Update();
            }
        }
        finally
        {
            passes--;
        }
    }

    /// <summary>Lets go of every behaviour (the scene is gone).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        builtFor = -1;
    }

    private void Collect(List<SceneObject> roots)
    {
        // A pass further up the stack (a frame run from inside an Update) still reads the old array.
        if (passes > 0) items = new Slot[items.Length];
        var before = count;
        count = 0;
        for (var i = 0; i < roots.Count; i++) CollectActive(roots[i]);
        // Drop what the last list held beyond the new end, so destroyed objects can be collected.
        if (count < before) Array.Clear(items, count, before - count);
        builtFor = treeVersion;
    }

    private void CollectActive(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var behaviours = o.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
            if (!behaviours[i].UpdatesNothing) Append(behaviours[i]);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) CollectActive(children[i]);
    }

    private void Append(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++].Behaviour = b;
    }

    // A struct slot: storing into an array of an abstract class's type costs a type check on each store.
    private struct Slot
    {
        public Behaviour Behaviour;
    }
}
