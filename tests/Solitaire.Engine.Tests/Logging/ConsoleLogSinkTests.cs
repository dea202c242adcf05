using Solitaire.Engine.Logging;

namespace Solitaire.Engine.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, false, "<b>ready</b>", "ready")]
    [InlineData(LogLevel.Warning, false, "<color=red>low</color> disk", "warning: low disk")]
    [InlineData(LogLevel.Error, false, "broken", "error: broken")]
    [InlineData(LogLevel.Info, true, "<color=red>x</color>", "\e[31mx\e[39m")]
    [InlineData(LogLevel.Warning, true, "<b>x</b>", "\e[33mwarning:\e[39m \e[1mx\e[22m")]
    [InlineData(LogLevel.Error, true, "x", "\e[31merror:\e[39m x")]
    public void WritesOneLineWithLevelPrefixInColourOrPlain(LogLevel level, bool colour, string message, string expected)
    {
        var output = new StringWriter();

        new ConsoleLogSink(output, colour).Write(level, message);

        Assert.Equal(expected + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void DetailLinesReachTheLogFileButNotTheTerminalNorTheDump()
    {
        var terminal = new StringWriter();
        var memory = new MemoryLogSink();
        using var folder = new Solitaire.Engine.Tests.Storage.TempFolder();
        var path = folder.File("log.txt");
        using (var file = new FileLogSink(path, new StringWriter()))
        {
            foreach (var sink in new ILogSink[] { new ConsoleLogSink(terminal, false), memory, file })
                sink.Write(LogLevel.Detail, "ALSA: cannot find card");
        }

        Assert.Equal("", terminal.ToString());
        Assert.Empty(memory.TakeLines());
        Assert.EndsWith("[detail] ALSA: cannot find card", File.ReadAllText(path).TrimEnd());
    }
}
