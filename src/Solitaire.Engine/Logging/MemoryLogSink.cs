namespace Solitaire.Engine.Logging;

/// <summary>
/// Keeps log lines, markup stripped and prefixed like the console ("warning: …"), until someone
/// takes them; the script <c>dump</c> command reads the log this way. Detail lines are skipped, as on the console. Only the newest
/// <see cref="Capacity"/> lines are kept so a run that never takes them cannot grow without bound.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Queue<string> lines = new();
    private readonly object gate = new();

    /// <summary>Creates a sink holding at most <paramref name="capacity"/> lines.</summary>
    public MemoryLogSink(int capacity = 10_000)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    /// <summary>The most lines held; older ones are dropped first.</summary>
    public int Capacity { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Detail) return;
        string line = LogLevelNames.Prefix(level) + LogMarkup.Strip(message);
        lock (gate)
        {
            if (lines.Count == Capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
    }

    /// <summary>The lines collected since the last call, oldest first; the sink is empty afterwards.</summary>
    public IReadOnlyList<string> TakeLines()
    {
        lock (gate)
        {
            var taken = lines.ToArray();
            lines.Clear();
            return taken;
        }
    }
}
