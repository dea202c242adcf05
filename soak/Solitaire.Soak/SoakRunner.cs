namespace Solitaire.Soak;

/// <summary>Runs one soak run by name: in this process, or cut into slices played by child processes in parallel.</summary>
public static class SoakRunner
{
    public static readonly string[] Runs = { ModelRun.Name, KillRun.Name, FaultRun.Name, MonkeyRun.Name };

    /// <summary>Null for an unknown run. With <paramref name="jobs"/> above one, model, faults and monkey go to child processes (the kill run always uses children).</summary>
    public static SoakReport? Run(string run, int seed, int count, int jobs, TextWriter? progress, bool inProcess = false, bool firstSlice = true)
    {
        var parallel = !inProcess && jobs > 1 && run != KillRun.Name && count >= 2 * jobs;
        return run switch
        {
            _ when parallel && run is ModelRun.Name or FaultRun.Name => SliceRunner.Run(run, SliceRunner.Cut(seed, count, jobs * 2), jobs, progress),
            _ when parallel && run == MonkeyRun.Name => SliceRunner.Run(run, SliceRunner.Cut(seed, count, jobs * 4, MonkeyRun.ChunkEvents), jobs, progress),
            ModelRun.Name => ModelRun.Run(seed, count, progress),
            KillRun.Name => KillRun.Run(seed, count, jobs, progress),
            FaultRun.Name => FaultRun.Run(seed, count, progress, folderChecks: firstSlice),
            MonkeyRun.Name => MonkeyRun.Run(seed, count, progress),
            _ => null,
        };
    }
}
