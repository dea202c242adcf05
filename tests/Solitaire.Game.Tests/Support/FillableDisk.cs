using Solitaire.Engine.Storage;

namespace Solitaire.Game.Tests.Support;

/// <summary>The real file system, except that writes fail as on a full disk while <see cref="Full"/> is set.</summary>
public sealed class FillableDisk : IStoreFileSystem
{
    private readonly SystemStoreFileSystem disk = SystemStoreFileSystem.Instance;

    public bool Full { get; set; }

    public int FailedWrites { get; private set; }

    public void CreateDirectory(string path) => disk.CreateDirectory(path);
    public bool FileExists(string path) => disk.FileExists(path);
    public byte[]? ReadAllBytes(string path, int maxLength) => disk.ReadAllBytes(path, maxLength);

    public void WriteFileDurably(string path, ReadOnlySpan<byte> content)
    {
        if (Full)
        {
            FailedWrites++;
            throw new IOException($"No space left on device : '{path}'");
        }
        disk.WriteFileDurably(path, content);
    }

    public void Replace(string sourcePath, string destinationPath) => disk.Replace(sourcePath, destinationPath);
    public void FlushDirectory(string path) => disk.FlushDirectory(path);
    public void MoveAside(string path, string asidePath) => disk.MoveAside(path, asidePath);
    public void DeleteFile(string path) => disk.DeleteFile(path);
}
