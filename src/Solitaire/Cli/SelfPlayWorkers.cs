using System.Diagnostics;
using System.Globalization;
using dravik.solitaire;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Cli;

/// <summary>
/// Runs selfplay in several child processes of this program, each with a contiguous share of the deals
/// and its own scratch data folder, and merges their records in deal order.
/// </summary>
internal static class SelfPlayWorkers
{
    public const string DealLine = "dealt";
    public const string FramesLine = "frames";

    private sealed class Worker
    {
        public required int Index { get; init; }
        public required string DataPath { get; init; }
        public required Process Process { get; init; }
        public int Done;
        public int Won;
        public long? Frames;
        public readonly List<string> Errors = new();
    }

    public static SelfPlayOutcome Run(SelfPlayArguments args, int jobs, SelfPlayProgressLine line, TextWriter stderr)
    {
        var scratch = Directory.CreateTempSubdirectory("solitaire-selfplay-");
        var workers = new List<Worker>();
        var gate = new object();
        try
        {
            var first = args.First;
            for (var i = 0; i < jobs; i++)
            {
                var deals = args.Deals / jobs + (i < args.Deals % jobs ? 1 : 0);
                var dataPath = Path.Combine(scratch.FullName, "w" + i.ToString(CultureInfo.InvariantCulture));
                var worker = new Worker { Index = i, DataPath = dataPath, Process = Start(args, first, deals, dataPath) };
                first += deals;
                workers.Add(worker);
                Watch(worker, workers, gate, line);
            }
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

    private static Process Start(SelfPlayArguments args, int first, int deals, string dataPath)
    {
        var (file, prefix) = SelfCommand();
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        foreach (var p in prefix) info.ArgumentList.Add(p);
        var inv = CultureInfo.InvariantCulture;
        foreach (var a in new[]
                 {
                     "selfplay", "--worker", "--pass", args.Pass.ToString(inv), "--first", first.ToString(inv),
                     "--deals", deals.ToString(inv), "--draw", ((int)args.Draw).ToString(inv),
                     "--max-turns", args.MaxTurns.ToString(inv), "--data-dir", dataPath,
                 })
            info.ArgumentList.Add(a);
        // Colour codes would only clutter the captured error lines.
        info.Environment["NO_COLOR"] = "1";
        return Process.Start(info) ?? throw new InvalidOperationException("could not start a selfplay worker");
    }

    /// <summary>This program again: the app host itself, or "dotnet" with the program's assembly.</summary>
    private static (string File, string[] Prefix) SelfCommand()
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return (exe, [Environment.GetCommandLineArgs()[0]]);
        return (exe, []);
    }

    private static void Watch(Worker worker, List<Worker> all, object gate, SelfPlayProgressLine line)
    {
        worker.Process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var parts = e.Data.Split(' ');
            lock (gate)
            {
                if (parts.Length == 3 && parts[0] == DealLine && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var done)
                    && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var won))
                {
                    worker.Done = done;
                    worker.Won = won;
                    line.Update(all.Sum(w => w.Done), all.Sum(w => w.Won));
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
        var parts = new List<(SeedItem, long)>();
        var won = 0;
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
            parts.Add((record, w.Frames.Value));
            won += w.Won;
        }
        return new SelfPlayOutcome(SelfPlayMerge.Merge(parts), won, null);
    }
}
