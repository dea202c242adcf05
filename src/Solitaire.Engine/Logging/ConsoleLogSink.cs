namespace Solitaire.Engine.Logging;

/// <summary>
/// Writes log lines to standard error. On a terminal the markup becomes ANSI colour; when stderr is
/// redirected (a pipe, a file, CI) it is stripped so the output stays plain text. Warnings and
/// errors are prefixed with "warning: " / "error: "; detail lines are left to the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly object gate = new();

    /// <summary>Writes to <see cref="Console.Error"/>, in colour when it is a terminal and NO_COLOR is not set.</summary>
    public ConsoleLogSink()
        : this(Console.Error, !Console.IsErrorRedirected && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR")))
    {
    }

    /// <summary>Writes to <paramref name="writer"/>; <paramref name="useColour"/> chooses ANSI colour over stripped text.</summary>
    public ConsoleLogSink(TextWriter writer, bool useColour)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
        UsesColour = useColour;
    }

    /// <summary>True when markup is written as ANSI colour rather than stripped.</summary>
    public bool UsesColour { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Detail) return;
        string line = UsesColour
            ? LogMarkup.ToAnsi(ColouredPrefix(level) + message)
            : LogLevelNames.Prefix(level) + LogMarkup.Strip(message);
        lock (gate) writer.WriteLine(line);
    }

    private static string ColouredPrefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "<color=yellow>warning:</color> ",
        LogLevel.Error => "<color=red>error:</color> ",
        _ => LogLevelNames.Prefix(level),
    };
}
