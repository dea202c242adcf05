namespace Solitaire.Engine.Collections;

/// <summary>
/// A copy of a list taken at the start of a pass that must not see what the pass adds or removes
/// (tweens started by a completion, routines started by a routine). The copy lives in an array kept
/// between passes, so a pass that runs every frame allocates nothing; a pass begun inside another
/// gets an array of its own.
/// </summary>
internal sealed class PassSnapshot<T> where T : class
{
    private T[] buffer = new T[16];
    private bool taken;

    /// <summary>The list's items as they are now, in the first <paramref name="count"/> places of the array returned.</summary>
    public T[] Take(List<T> list, out int count)
    {
        count = list.Count;
        if (taken) return list.ToArray();
        taken = true;
        if (buffer.Length < count) buffer = new T[Math.Max(count, buffer.Length * 2)];
        list.CopyTo(buffer);
        return buffer;
    }

    /// <summary>Ends the pass over <paramref name="items"/>, letting go of what it held.</summary>
    public void Release(T[] items, int count)
    {
        if (items != buffer) return;
        Array.Clear(buffer, 0, count);
        taken = false;
    }
}
