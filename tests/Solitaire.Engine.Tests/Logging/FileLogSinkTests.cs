using Solitaire.Engine.Logging;
using Solitaire.Engine.Tests.Storage;

namespace Solitaire.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AppendsStrippedLinesStampedInUtcAcrossSessions()
    {
        string path = Path.Combine(folder.Path, "data", "log.txt");
        var clock = new FixedClock(new DateTimeOffset(2024, 3, 1, 1, 2, 3, 45, TimeSpan.FromHours(2)));

        using (var first = new FileLogSink(path, new StringWriter(), clock))
            first.Write(LogLevel.Warning, "<color=red>boom</color>");
        using (var second = new FileLogSink(path, new StringWriter(), clock))
            second.Write(LogLevel.Info, "<b>next</b> run");

        Assert.Equal(
            ["2024-02-29T23:02:03.045Z [warning] boom", "2024-02-29T23:02:03.045Z [info] next run"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void UnwritableFileIsReportedOnceAndNeverThrows()
    {
        // A folder where the file should be cannot be opened for writing, even by root.
        string path = folder.File("log.txt");
        Directory.CreateDirectory(path);
        var errors = new StringWriter();

        using var sink = new FileLogSink(path, errors);
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");

        string report = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report);
    }

    [Fact]
    public void WritingResumesOnceTheFileBecomesWritable()
    {
        string path = folder.File("log.txt");
        Directory.CreateDirectory(path);
        using var sink = new FileLogSink(path, new StringWriter());
        sink.Write(LogLevel.Info, "lost");

        Directory.Delete(path);
        sink.Write(LogLevel.Info, "kept");
        sink.Dispose();

        Assert.EndsWith("[info] kept", Assert.Single(File.ReadAllLines(path)));
    }
}
