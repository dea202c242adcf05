using System.Diagnostics;
using System.Globalization;
using dravik.solitaire;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Cli;

/// <summary>
/// Runs selfplay in several child processes of this program, each with its own scratch data folder.
/// The deals are handed out in chunks as the workers ask for them (<see cref="SelfPlayDealChunks"/>), so
/// a worker that plays faster plays more; their wins are merged back in deal order.
/// </summary>
/// <remarks>
/// The worker reports on stdout, a line each: "dealt INDEX 1|0" for each deal it played (won or not),
/// "more" for its next chunk, "frames N" once it is done (<see cref="SelfPlayWorkerPipe"/>). The main
/// process answers on the worker's stdin: "deals FIRST COUNT" or, once all are handed out, "end".
/// </remarks>
internal static class SelfPlayWorkers
{
    public const string DealLine = "dealt";
    public const string FramesLine = "frames";
    public const string MoreLine = "more";
    public const string ChunkLine = "deals";
    public const string EndLine = "end";

    private sealed class Worker
    {
        public required int Index { get; init; }
        public required string DataPath { get; init; }
        public required Process Process { get; init; }
        public int Handed;
        public int Done;
        public long? Frames;
        /// <summary>The indices of the deals it won, in the order it played them: the order of its record.</summary>
        public readonly List<int> WonDeals = new();
        public readonly List<string> Errors = new();
    }

    private sealed class Totals
    {
        public int Done;
        public int Won;
    }

    public static SelfPlayOutcome Run(SelfPlayArguments args, int jobs, SelfPlayProgressLine line, TextWriter stderr)
    {
        var scratch = ScratchFolder();
        var workers = new List<Worker>();
        var gate = new object();
        try
        {
            var chunks = new SelfPlayDealChunks(args.First, args.Deals, jobs);
            var totals = new Totals();
            // Started side by side: one after another, the last of 14 workers began some 20 ms after the first.
            Parallel.For(0, jobs, i =>
            {
                var dataPath = Path.Combine(scratch.FullName, "w" + i.ToString(CultureInfo.InvariantCulture));
                var worker = new Worker { Index = i, DataPath = dataPath, Process = Start(args, dataPath) };
                lock (gate)
                {
                    workers.Add(worker);
                    // The first chunk goes unasked, so the worker starts playing as soon as it is up.
                    Hand(worker, chunks);
                }
                Watch(worker, chunks, totals, gate, line);
            });
            workers.Sort((a, b) => a.Index.CompareTo(b.Index));
            foreach (var w in workers) w.Process.WaitForExit();
            return Merge(args, workers, stderr);
        }
        finally
        {
            foreach (var w in workers) KeepLog(w);
            foreach (var w in workers)
            {
                try
                {
                    if (!w.Process.HasExited) w.Process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It exited between the check and the kill.
                }
                w.Process.Dispose();
            }
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Only scratch copies are left behind in the temp folder.
            }
        }
    }

    /// <summary>
    /// The workers' data folders: in memory where the system has a memory-backed folder, since removing
    /// even a few small files and folders from a disk takes milliseconds each; else in the temp folder.
    /// </summary>
    private static DirectoryInfo ScratchFolder()
    {
        const string memoryFolder = "/dev/shm";
        if (OperatingSystem.IsLinux() && Directory.Exists(memoryFolder))
        {
            // A fresh name, open to this user only, as the temp folder's own would be: the folder is shared.
            var path = Path.Combine(memoryFolder, "solitaire-selfplay-" + Path.GetRandomFileName());
            try
            {
                if (!Directory.Exists(path)) return Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Detail($"selfplay: no scratch folder in {memoryFolder} ({e.Message}); using the temp folder");
            }
        }
        return Directory.CreateTempSubdirectory("solitaire-selfplay-");
    }

    /// <summary>A worker's log is in its scratch folder, which goes: its lines join this process's log first.</summary>
    private static void KeepLog(Worker worker)
    {
        var path = Path.Combine(worker.DataPath, "log.txt");
        try
        {
            if (!File.Exists(path)) return;
            foreach (var line in File.ReadLines(path))
            {
                // "<time> [level] message": the time of copying stands for the worker's own.
                var level = line.IndexOf('[');
                Log.Detail($"selfplay worker {worker.Index}: {(level >= 0 ? line[level..] : line)}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Detail($"selfplay worker {worker.Index}: its log could not be read: {e.Message}");
        }
    }

    private static Process Start(SelfPlayArguments args, string dataPath)
    {
        var inv = CultureInfo.InvariantCulture;
        var info = ChildProgram.Self(
            "selfplay", "--worker", "--pass", args.Pass.ToString(inv), "--draw", ((int)args.Draw).ToString(inv),
            "--max-turns", args.MaxTurns.ToString(inv), "--data-dir", dataPath);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        // Colour codes would only clutter the captured error lines.
        info.Environment["NO_COLOR"] = "1";
        // A deal allocates a few hundred kilobytes that die with it. The collector's default first budget
        // is tens of megabytes, so each of N workers streams through memory of its own and together they
        // crowd the shared cache; a 4 MB budget (hexadecimal, as the runtime reads it) keeps each worker's
        // young objects close. Measured faster at 14 workers; a value the user set is kept.
        info.Environment.TryAdd("DOTNET_GCgen0size", "400000");
        return Process.Start(info) ?? throw new InvalidOperationException("could not start a selfplay worker");
    }

    /// <summary>Sends the worker its next chunk, or the end; a worker already gone is left to its exit code.</summary>
    private static void Hand(Worker worker, SelfPlayDealChunks chunks)
    {
        var chunk = chunks.Take();
        if (chunk is { } c) worker.Handed += c.Count;
        try
        {
            var input = worker.Process.StandardInput;
            input.WriteLine(chunk is { } d ? SelfPlayWorkerPipe.ChunkText(d.First, d.Count) : EndLine);
            input.Flush();
        }
        catch (IOException)
        {
            // Its pipe is closed: it has exited, and the merge reports it.
        }
    }

    private static void Watch(Worker worker, SelfPlayDealChunks chunks, Totals totals, object gate, SelfPlayProgressLine line)
    {
        worker.Process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var parts = e.Data.Split(' ');
            lock (gate)
            {
                if (parts.Length == 1 && parts[0] == MoreLine)
                {
                    Hand(worker, chunks);
                }
                else if (parts.Length == 3 && parts[0] == DealLine && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var deal)
                         && parts[2] is "0" or "1")
                {
                    worker.Done++;
                    totals.Done++;
                    if (parts[2] == "1")
                    {
                        worker.WonDeals.Add(deal);
                        totals.Won++;
                    }
                    line.Update(totals.Done, totals.Won);
                }
                else if (parts.Length == 2 && parts[0] == FramesLine && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var frames))
                {
                    worker.Frames = frames;
                }
            }
        };
        worker.Process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrEmpty(e.Data)) return;
            lock (gate) worker.Errors.Add(e.Data);
        };
        worker.Process.BeginOutputReadLine();
        worker.Process.BeginErrorReadLine();
    }

    private static SelfPlayOutcome Merge(SelfPlayArguments args, List<Worker> workers, TextWriter stderr)
    {
        var wins = new List<(int, SeedData)>();
        long frames = 0;
        foreach (var w in workers)
        {
            // WaitForExit() without a timeout also waits for the redirected streams to drain.
            w.Process.WaitForExit();
            foreach (var e in w.Errors) stderr.WriteLine($"worker {w.Index}: {e}");
            if (w.Process.ExitCode != 0 || w.Frames == null)
                return new SelfPlayOutcome(null, 0, $"worker {w.Index} failed (exit code {w.Process.ExitCode})");
            var file = SelfPlayCommand.ResultsPath(w.DataPath, args.Pass);
            SeedItem? record;
            try
            {
                record = SolvableSeeds.FromJson(File.ReadAllText(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SelfPlayOutcome(null, 0, $"worker {w.Index} left no readable results: {e.Message}");
            }
            if (record == null) return new SelfPlayOutcome(null, 0, $"worker {w.Index} left unreadable results in '{file}'");
            // Every deal handed out played, and a record entry for each win it reported: else deals would go missing.
            if (w.Done != w.Handed || record.SolvableList.Count != w.WonDeals.Count)
                return new SelfPlayOutcome(null, 0, $"worker {w.Index} played {w.Done} of its {w.Handed} deals and recorded {record.SolvableList.Count} of its {w.WonDeals.Count} wins");
            for (var i = 0; i < w.WonDeals.Count; i++) wins.Add((w.WonDeals[i], record.SolvableList[i]));
            frames += w.Frames.Value;
        }
        return new SelfPlayOutcome(SelfPlayMerge.MergeByDeal(wins, frames), wins.Count, null);
    }
}
