namespace Solitaire.Engine.Storage;

/// <summary>Ints and strings by key, with defaults. Reads never throw: a missing or wrongly typed value reads as the default.</summary>
public interface IPreferenceStore
{
    /// <summary>The stored int, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    bool HasKey(string key);

    /// <summary>True when something changed since the last successful flush.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the store to its backing medium if it is dirty. Never throws; failures are logged.</summary>
    void Flush();

    /// <summary>
    /// Why the last write to the backing medium failed, in a few plain words ("the disk is full"), or
    /// null while writes succeed (and for stores with nothing to write to).
    /// </summary>
    string? SaveProblem => null;

        /// <summary>Every key currently held, in no particular order (tests and tools).</summary>
    IReadOnlyCollection<string> Keys { get; }
}
