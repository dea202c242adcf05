using System.Globalization;

namespace Solitaire.Soak;

/// <summary>What one run did: how many cases and units of work (frames, events, kills), how long it took and what failed.</summary>
public sealed class SoakReport
{
    public SoakReport(string run)
    {
        Run = run;
    }

    public string Run { get; }

    /// <summary>Sequences, kills, files or events, as the run counts them.</summary>
    public long Cases { get; set; }

    /// <summary>Frames of the headless host run along the way.</summary>
    public long Frames { get; set; }

    /// <summary>Invariant checks made (one per frame and per check point).</summary>
    public long Checks { get; set; }

    public TimeSpan Elapsed { get; set; }

    public List<SoakFailure> Failures { get; } = new();

    /// <summary>Extra figures worth a line in the summary ("wins 12").</summary>
    public SortedDictionary<string, long> Counters { get; } = new(StringComparer.Ordinal);

    public bool Passed => Failures.Count == 0;

    public void Count(string name, long by = 1)
    {
        Counters.TryGetValue(name, out var v);
        Counters[name] = v + by;
    }

    public void Fail(SoakFailure failure)
    {
        lock (Failures) Failures.Add(failure);
    }

    public override string ToString()
    {
        var extra = string.Join(", ", Counters.Select(kv => $"{kv.Key} {kv.Value.ToString(CultureInfo.InvariantCulture)}"));
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Run}: {Cases} cases, {Frames} frames, {Checks} checks in {Elapsed.TotalSeconds:0.0} s, {Failures.Count} failure(s)");
        return extra.Length == 0 ? line : line + " [" + extra + "]";
    }
}
