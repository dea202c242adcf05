using Solitaire.Engine.Logging;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Logging;

[Collection(ProcessWideLog.Name)]
public sealed class MemoryLogSinkTests
{
    [Fact]
    public void TakeLinesReturnsStrippedLinesInOrderAndEmptiesTheSink()
    {
        var sink = new MemoryLogSink();
        sink.Write(LogLevel.Info, "<b>dealt</b>");
        sink.Write(LogLevel.Warning, "<color=yellow>slow</color>");
        sink.Write(LogLevel.Error, "failed");

        Assert.Equal(["dealt", "warning: slow", "error: failed"], sink.TakeLines());
        Assert.Empty(sink.TakeLines());

        sink.Write(LogLevel.Info, "later");
        Assert.Equal(["later"], sink.TakeLines());
    }

    [Fact]
    public void KeepsTheNewestLinesWhenFull()
    {
        var sink = new MemoryLogSink(capacity: 2);
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Info, "two");
        sink.Write(LogLevel.Info, "three");

        Assert.Equal(["two", "three"], sink.TakeLines());
    }

    [Fact]
    public void ReceivesLinesSentThroughTheLog()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Log.Warning("<b>via log</b>");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(["warning: via log"], sink.TakeLines());
    }
}
