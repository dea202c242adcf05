namespace Solitaire.App.Cli;

/// <summary>
/// A text file written beside its final name and renamed over it only when complete, so a failed or
/// interrupted run never leaves a partial file in place of an old one.
/// </summary>
internal sealed class AtomicOutput : IDisposable
{
    private readonly string path;
    private readonly string temporary;
    private StreamWriter? writer;

    private AtomicOutput(string path, string temporary, StreamWriter writer)
    {
        this.path = path;
        this.temporary = temporary;
        this.writer = writer;
    }

    public TextWriter Writer => writer ?? throw new ObjectDisposedException(path);

    /// <summary>Opens the temporary file; null with the reason when the folder cannot be written.</summary>
    public static (AtomicOutput? Output, string? Error) Open(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return (null, $"'{path}' is a folder");
            var temporary = full + ".partial-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            return (new AtomicOutput(full, temporary, new StreamWriter(stream) { NewLine = "\n" }), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot write '{path}': {e.Message}");
        }
    }

    /// <summary>Flushes to disk and renames over the final name.</summary>
    public void Commit()
    {
        var w = Writer;
        w.Flush();
        ((FileStream)((StreamWriter)w).BaseStream).Flush(flushToDisk: true);
        w.Dispose();
        writer = null;
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Drops the temporary file unless <see cref="Commit"/> ran.</summary>
    public void Dispose()
    {
        if (writer == null) return;
        writer.Dispose();
        writer = null;
        try { File.Delete(temporary); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
