using Solitaire.Engine.Logging;

namespace Solitaire.Engine.Tests.Storage;

/// <summary>Records everything logged while it is alive.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<string> Warnings => entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    public IReadOnlyList<string> All => entries.Select(e => e.Message).ToArray();

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    public void Dispose() => Log.RemoveSink(this);
}
