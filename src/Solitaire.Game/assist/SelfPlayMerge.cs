namespace dravik.solitaire;

/// <summary>
/// Joins the records of runs that shared one pass (one per process, in deal order) into the record a
/// single run would have written.
/// </summary>
public static class SelfPlayMerge
{
    private static readonly long FramesPerSecond = (long)Math.Round(1.0 / SelfPlayRunner.StepSeconds);

    /// <param name="parts">Each run's record and its exact length in frames, in the order of their deals.</param>
    public static SeedItem Merge(IEnumerable<(SeedItem Record, long Frames)> parts)
    {
        var merged = new SeedItem();
        long frames = 0;
        foreach (var (record, partFrames) in parts)
        {
            foreach (var entry in record.SolvableList) merged.Add(entry);
            merged.maxTurnCount = Math.Max(merged.maxTurnCount, record.maxTurnCount);
            frames += partFrames;
        }
        // Summed in frames and cut to whole seconds only once, so splitting a run does not change it.
        merged.timeSpent = (int)(frames / FramesPerSecond);
        return merged;
    }
}
