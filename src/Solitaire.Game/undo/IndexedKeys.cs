namespace dravik.solitaire;

/// <summary>
/// The store keys of a numbered list ("UndoMove_0", "UndoMove_1", ...), each made once: every move and
/// every deal asks for them again.
/// </summary>
internal sealed class IndexedKeys
{
    private readonly Func<int, string> make;
    private readonly List<string> keys = new();

    public IndexedKeys(Func<int, string> make)
    {
        this.make = make;
    }

    public string At(int index)
    {
        if (index < 0) return make(index);
        while (keys.Count <= index) keys.Add(make(keys.Count));
        return keys[index];
    }
}
