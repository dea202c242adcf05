using Solitaire.Engine.Logging;

namespace Solitaire.Game.Tests.Support;

/// <summary>A log sink that keeps only the errors.</summary>
public sealed class ErrorWatch : ILogSink
{
    private readonly List<string> errors = new();
    private readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Error) return;
        lock (gate) errors.Add(LogMarkup.Strip(message));
    }

    public void Clear()
    {
        lock (gate) errors.Clear();
    }

    public IReadOnlyList<string> Take()
    {
        lock (gate)
        {
            var taken = errors.ToArray();
            errors.Clear();
            return taken;
        }
    }
}
