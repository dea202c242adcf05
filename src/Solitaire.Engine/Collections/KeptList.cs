namespace Solitaire.Engine.Collections;

/// <summary>
/// A working list that a method fills and empties on every call, kept between calls so a call made every
/// move or frame allocates nothing. A call begun inside another (from a handler the outer one runs) gets a
/// list of its own, so neither sees the other's items.
/// </summary>
public sealed class KeptList<T>
{
    private readonly List<T> list = new();
    private bool taken;

    /// <summary>An empty list for this call; give it back with <see cref="Release"/>.</summary>
    public List<T> Take()
    {
        if (taken) return new List<T>();
        taken = true;
        return list;
    }

    /// <summary>Ends the call's use of <paramref name="items"/>; the kept list is emptied, so it holds on to nothing.</summary>
    public void Release(List<T> items)
    {
        if (!ReferenceEquals(items, list)) return;
        list.Clear();
        taken = false;
    }
}
