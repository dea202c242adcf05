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
}
