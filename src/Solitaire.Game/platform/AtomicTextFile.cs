using System.Text;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>Writes a whole text file atomically: a crash leaves the old file or the new one, never half of one.</summary>
public static class AtomicTextFile
{
    /// <summary>Creates the folder if needed, writes a temp file beside the target and renames it over the target. Throws on failure.</summary>
    public static void Write(IStoreFileSystem fileSystem, string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = path + ".tmp";
        fileSystem.CreateDirectory(folder);
        try
        {
            fileSystem.WriteFileDurably(temp, Encoding.UTF8.GetBytes(text));
            fileSystem.Replace(temp, path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(fileSystem, temp);
            throw;
        }
        fileSystem.FlushDirectory(folder);
    }

    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static void TryDelete(IStoreFileSystem fileSystem, string path)
    {
        try
        {
            fileSystem.DeleteFile(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A stray temp file is harmless: the next write replaces it.
        }
    }
}
