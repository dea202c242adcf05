using Solitaire.Engine.Storage;

namespace Solitaire.Soak;

/// <summary>The real file system with one operation failing on demand, as a read-only folder, a full disk or a flaky device would.</summary>
public sealed class FaultFileSystem : IStoreFileSystem
{
    public const string CreateDirectoryOp = nameof(CreateDirectory);
    public const string ReadOp = nameof(ReadAllBytes);
    public const string WriteOp = nameof(WriteFileDurably);
    public const string ReplaceOp = nameof(Replace);
    public const string FlushDirectoryOp = nameof(FlushDirectory);

    public static readonly string[] Operations = { CreateDirectoryOp, WriteOp, ReplaceOp, FlushDirectoryOp };

    private readonly IStoreFileSystem real = SystemStoreFileSystem.Instance;

    /// <summary>The failing operation and what it throws; none while null.</summary>
    public (string Operation, Exception Fault)? Failing { get; set; }

    public int Failures { get; private set; }

    /// <summary>ENOSPC, as .NET reports it on Unix.</summary>
    public static IOException DiskFull() => new("No space left on device", 28);

    public void CreateDirectory(string path) { Fail(CreateDirectoryOp); real.CreateDirectory(path); }
    public bool FileExists(string path) => real.FileExists(path);
    public byte[]? ReadAllBytes(string path, int maxLength) { Fail(ReadOp); return real.ReadAllBytes(path, maxLength); }

    public void WriteFileDurably(string path, ReadOnlySpan<byte> content)
    {
        if (Failing is { Operation: WriteOp } f)
        {
            // A full disk fails part-way through: some bytes reach the temp file first.
            File.WriteAllBytes(path, content[..Math.Min(7, content.Length)].ToArray());
            Failures++;
            throw f.Fault;
        }
        real.WriteFileDurably(path, content);
    }

    public void Replace(string sourcePath, string destinationPath) { Fail(ReplaceOp); real.Replace(sourcePath, destinationPath); }
    public void FlushDirectory(string path) { Fail(FlushDirectoryOp); real.FlushDirectory(path); }
    public void MoveAside(string path, string asidePath) => real.MoveAside(path, asidePath);
    public void DeleteFile(string path) => real.DeleteFile(path);

    private void Fail(string operation)
    {
        if (Failing is not { } f || f.Operation != operation) return;
        Failures++;
        throw f.Fault;
    }
}
