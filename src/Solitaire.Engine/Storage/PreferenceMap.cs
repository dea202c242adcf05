namespace Solitaire.Engine.Storage;

/// <summary>
/// The key → int-or-string map shared by the stores. Values are boxed ints or strings so a read
/// of the wrong type can simply fall through to the default. Not thread-safe; callers lock.
/// </summary>
internal sealed class PreferenceMap
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Bumped on every effective change; a store is clean when this equals the version it last saved.</summary>
    public long Version { get; private set; }

    public int Count => values.Count;

    public int GetInt(string? key, int defaultValue) =>
        key is not null && values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public string GetString(string? key, string defaultValue) =>
        key is not null && values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public bool Contains(string? key) => key is not null && values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Re-setting the same value is common (options screens write on every change); it must not cost a disk write.
        if (values.TryGetValue(key, out var old) && old is int current && current == value) return;
        values[key] = value;
        Version++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old is string current && string.Equals(current, value, StringComparison.Ordinal)) return;
        values[key] = value;
        Version++;
    }

    public void Delete(string? key)
    {
        if (key is not null && values.Remove(key)) Version++;
    }

    public string[] KeysSnapshot() => values.Keys.ToArray();

    /// <summary>Every entry, keys in ordinal order so the same content always serialises to the same bytes.</summary>
    public KeyValuePair<string, object>[] SortedSnapshot()
    {
        var entries = values.ToArray();
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Loads an entry without counting it as a change (used when reading the file).</summary>
    public void Load(string key, object value) => values[key] = value;
}
