namespace Solitaire.Engine.Logging;

/// <summary>
/// The diagnostic log. Lines go to every registered sink; each sink decides whether it keeps
/// the colour markup ("&lt;color=red&gt;…&lt;/color&gt;", "&lt;b&gt;…&lt;/b&gt;") or strips it.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    /// <summary>Lines below this level reach no sink; a tool that logs every move (the deal tester) raises it.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Detail;

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>A line for the log file only (the terminal and the script's dump skip it): a native library's chatter, a reason behind a quiet line.</summary>
    public static void Detail(string message) => Write(LogLevel.Detail, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        ILogSink[] snapshot;
        lock (gate) snapshot = sinks.ToArray();
        foreach (var sink in snapshot)
        {
            try { sink.Write(level, message); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }
}
