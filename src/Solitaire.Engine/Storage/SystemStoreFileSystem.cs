namespace Solitaire.Engine.Storage;

/// <summary>The real file system, through System.IO.</summary>
public sealed class SystemStoreFileSystem : IStoreFileSystem
{
    /// <summary>The shared instance; the type holds no state.</summary>
    public static SystemStoreFileSystem Instance { get; } = new();

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    public bool FileExists(string path) => File.Exists(path);

    /// <inheritdoc />
    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        if (stream.Length > maxLength) return null;

        var buffer = new byte[(int)stream.Length];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) return buffer[..total]; // shrank while reading
            total += read;
        }
        // Grew while being read: treat it as oversized rather than keep reading an unbounded stream.
        return stream.ReadByte() == -1 ? buffer : null;
    }

    /// <inheritdoc />
    public void WriteFileDurably(string path, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    /// <inheritdoc />
    public void Replace(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    /// <inheritdoc />
    public void FlushDirectory(string path)
    {
        // .NET refuses to open a folder as a file, so Unix goes through libc. Windows has no
        // portable folder flush and NTFS journals the rename itself, so it is skipped there.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            UnixDirectorySync.Flush(path);
    }

    /// <inheritdoc />
    public void MoveAside(string path, string asidePath) => File.Move(path, asidePath, overwrite: false);

    /// <inheritdoc />
    public void DeleteFile(string path) => File.Delete(path);
}
