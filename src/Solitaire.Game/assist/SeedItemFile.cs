using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>Writes a seed record as compact JSON, atomically: a crash leaves the old file or the new one, never half of one.</summary>
public static class SeedItemFile
{
    /// <summary>Creates the folder if needed, writes a temp file beside the target and renames it over the target. Throws on failure.</summary>
    public static void Write(IStoreFileSystem fileSystem, string path, SeedItem item) =>
        AtomicTextFile.Write(fileSystem, path, SolvableSeeds.ToJson(item));

    public static bool IsFileError(Exception e) => AtomicTextFile.IsFileError(e);
}
