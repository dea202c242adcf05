namespace dravik.solitaire;

/// <summary>
/// Joins the records of runs that shared one pass into the record a single run would have written.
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
        merged.timeSpent = Seconds(frames);
        return merged;
    }

    /// <summary>The record of runs that took their deals as they came: the wins in the order of their deals' indices.</summary>
    /// <param name="wins">Every won deal of every run with its index in the pass, in any order.</param>
    /// <param name="frames">The runs' lengths in frames, added up.</param>
    public static SeedItem MergeByDeal(IEnumerable<(int Deal, SeedData Won)> wins, long frames)
    {
        var merged = new SeedItem();
        foreach (var (_, won) in wins.OrderBy(w => w.Deal)) merged.Add(won);
        merged.timeSpent = Seconds(frames);
        return merged;
    }

    // Summed in frames and cut to whole seconds only once, so splitting a run does not change it.
    private static int Seconds(long frames) => (int)(frames / FramesPerSecond);
}
