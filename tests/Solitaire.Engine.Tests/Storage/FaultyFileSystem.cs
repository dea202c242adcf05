using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests.Storage;

/// <summary>
/// The real file system with faults on demand: an operation named in <see cref="Faults"/> throws
/// that exception instead of running. A failing write first puts <see cref="PartialWriteLength"/>
/// bytes on disk, as a crash or a full disk part-way through would.
/// </summary>
internal sealed class FaultyFileSystem : IStoreFileSystem
{
    public const string CreateDirectoryOp = nameof(CreateDirectory);
    public const string ReadOp = nameof(ReadAllBytes);
    public const string WriteOp = nameof(WriteFileDurably);
    public const string ReplaceOp = nameof(Replace);
    public const string FlushDirectoryOp = nameof(FlushDirectory);
    public const string MoveAsideOp = nameof(MoveAside);

    private readonly IStoreFileSystem real = SystemStoreFileSystem.Instance;

    public Dictionary<string, Exception> Faults { get; } = new();

    public int PartialWriteLength { get; set; } = 5;

    public int Writes { get; private set; }

    public void CreateDirectory(string path)
    {
        ThrowIfFaulty(CreateDirectoryOp);
        real.CreateDirectory(path);
    }

    public bool FileExists(string path) => real.FileExists(path);

    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        ThrowIfFaulty(ReadOp);
        return real.ReadAllBytes(path, maxLength);
    }

    public void WriteFileDurably(string path, ReadOnlySpan<byte> content)
    {
        Writes++;
        if (Faults.TryGetValue(WriteOp, out var fault))
        {
            File.WriteAllBytes(path, content[..Math.Min(PartialWriteLength, content.Length)].ToArray());
            throw fault;
        }
        real.WriteFileDurably(path, content);
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        ThrowIfFaulty(ReplaceOp);
        real.Replace(sourcePath, destinationPath);
    }

    public void FlushDirectory(string path)
    {
        ThrowIfFaulty(FlushDirectoryOp);
        real.FlushDirectory(path);
    }

    public void MoveAside(string path, string asidePath)
    {
        ThrowIfFaulty(MoveAsideOp);
        real.MoveAside(path, asidePath);
    }

    public void DeleteFile(string path) => real.DeleteFile(path);

    private void ThrowIfFaulty(string operation)
    {
        if (Faults.TryGetValue(operation, out var fault)) throw fault;
    }
}
