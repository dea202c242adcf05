using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests.Support;

/// <summary>A memory store that writes "flush" to a journal each time it is flushed.</summary>
internal sealed class JournalStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();
    private readonly List<string> journal;

    public JournalStore(List<string> journal) => this.journal = journal;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public bool HasKey(string key) => inner.HasKey(key);
    public bool IsDirty => inner.IsDirty;
    public IReadOnlyCollection<string> Keys => inner.Keys;

    public void Flush()
    {
        journal.Add($"flush {(inner.IsDirty ? "dirty" : "clean")}");
        inner.Flush();
    }
}
