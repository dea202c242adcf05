using Solitaire.Engine.Storage;

namespace Solitaire.Soak;

/// <summary>
/// A store that reports its saves on a writer: "saving N DIGEST" before each flush that has
/// something to write and "saved N DIGEST" once it is on disk, so a parent that kills the process
/// knows which two files it may find; "broken N WHY" follows a save whose saved game could not be resumed.
/// </summary>
public sealed class AcknowledgingStore : IPreferenceStore
{
    private readonly IPreferenceStore inner;
    private readonly TextWriter output;
    private int saves;

    public AcknowledgingStore(IPreferenceStore inner, TextWriter output)
    {
        this.inner = inner;
        this.output = output;
    }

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
        if (!inner.IsDirty) return;
        var n = ++saves;
        var digest = SavedGameCheck.Digest(inner);
        output.WriteLine($"saving {n} {digest}");
        output.Flush();
        inner.Flush();
        if (inner.IsDirty) return;
        output.WriteLine($"saved {n} {digest}");
        // A crash at this moment would find this file: its saved game must be one the table can resume.
        var problem = SavedGameCheck.SavedTableProblem(inner);
        if (problem != null) output.WriteLine($"broken {n} {problem}");
        output.Flush();
    }
}
