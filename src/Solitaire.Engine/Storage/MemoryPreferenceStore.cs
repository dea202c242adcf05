namespace Solitaire.Engine.Storage;

/// <summary>
/// A preference store that lives only in memory, for tests and headless runs. <see cref="Flush"/>
/// has nowhere to write, so it only marks the store clean.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceMap map = new();
    private readonly object gate = new();
    private long savedVersion;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) { lock (gate) return map.GetInt(key, defaultValue); }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") { lock (gate) return map.GetString(key, defaultValue); }

    /// <inheritdoc />
    public void SetInt(string key, int value) { lock (gate) map.SetInt(key, value); }

    /// <inheritdoc />
    public void SetString(string key, string value) { lock (gate) map.SetString(key, value); }

    /// <inheritdoc />
    public void DeleteKey(string key) { lock (gate) map.Delete(key); }

    /// <inheritdoc />
    public bool HasKey(string key) { lock (gate) return map.Contains(key); }

    /// <inheritdoc />
    public bool IsDirty { get { lock (gate) return map.Version != savedVersion; } }

    /// <inheritdoc />
    public void Flush() { lock (gate) savedVersion = map.Version; }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys { get { lock (gate) return map.KeysSnapshot(); } }
}
