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
    public void AFullLogRollsOverKeepingOnePreviousFileAlsoAcrossSessions()
    {
        string path = folder.File("log.txt");
        var clock = new FixedClock(DateTimeOffset.UnixEpoch);
        const int lineBytes = 39; // "1970-01-01T00:00:00.000Z [info] line N\n"
        using (var sink = new FileLogSink(path, new StringWriter(), clock, maxBytes: lineBytes * 3))
            for (var i = 0; i < 8; i++) sink.Write(LogLevel.Info, $"line {i}");
        Assert.Equal(["line 6", "line 7"], Messages(path));
        Assert.Equal(["line 3", "line 4", "line 5"], Messages(path + ".1"));

        // A file that reached its size in an earlier run is rolled over before the next line.
        File.AppendAllText(path, "1970-01-01T00:00:00.000Z [info] line 8\n");
        using (var next = new FileLogSink(path, new StringWriter(), clock, maxBytes: lineBytes * 3))
            next.Write(LogLevel.Info, "line 9");
        Assert.Equal(["line 9"], Messages(path));
        Assert.Equal(["line 6", "line 7", "line 8"], Messages(path + ".1"));
        Assert.False(File.Exists(path + ".2"));
    }

    private static string[] Messages(string path) => File.ReadAllLines(path).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();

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
