namespace Solitaire.Engine.Storage;

/// <summary>
/// The few file operations <see cref="JsonFilePreferenceStore"/> needs. It exists so tests can
/// inject faults (a crash mid-write, a read-only folder, a full disk) without touching real disks.
/// Every member may throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IStoreFileSystem
{
    /// <summary>Creates <paramref name="path"/> and any missing parents; does nothing if it exists.</summary>
    void CreateDirectory(string path);

    /// <summary>True when <paramref name="path"/> names an existing file (not a folder).</summary>
    bool FileExists(string path);

    /// <summary>
    /// The whole content of the file, or null when it is longer than <paramref name="maxLength"/>
    /// bytes, so an oversized file is never pulled into memory.
    /// </summary>
    byte[]? ReadAllBytes(string path, int maxLength);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="content"/> and flushes it to the disk itself, not just the OS cache.</summary>
    void WriteFileDurably(string path, ReadOnlySpan<byte> content);

    /// <summary>Renames <paramref name="sourcePath"/> to <paramref name="destinationPath"/>, atomically replacing any file already there.</summary>
    void Replace(string sourcePath, string destinationPath);

    /// <summary>
    /// Makes a rename inside <paramref name="path"/> durable by flushing the folder itself.
    /// Platforms that cannot do this skip it silently; a real flush failure throws.
    /// </summary>
    void FlushDirectory(string path);

    /// <summary>Renames <paramref name="path"/> to <paramref name="asidePath"/>; fails if <paramref name="asidePath"/> exists.</summary>
    void MoveAside(string path, string asidePath);

    /// <summary>Deletes the file if it exists.</summary>
    void DeleteFile(string path);
}
