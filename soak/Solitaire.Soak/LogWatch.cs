using Solitaire.Engine.Logging;

namespace Solitaire.Soak;

/// <summary>
/// Listens to the game's log while a world runs: every error line is a failure of the run (a routine
/// that threw logs one), and warnings are kept so a run can check that a fault was logged once.
/// </summary>
public sealed class LogWatch : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<string> errors = new();
    private readonly List<string> warnings = new();

    public LogWatch()
    {
        Log.AddSink(this);
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) errors.Add(message);
            else if (level == LogLevel.Warning && warnings.Count < 10_000) warnings.Add(message);
        }
    }

    /// <summary>The first error logged since the last call, or null; the errors are cleared.</summary>
    public string? TakeError()
    {
        lock (gate)
        {
            if (errors.Count == 0) return null;
            var first = errors[0];
            errors.Clear();
            return first;
        }
    }

    public List<string> TakeWarnings()
    {
        lock (gate)
        {
            var taken = warnings.ToList();
            warnings.Clear();
            return taken;
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
