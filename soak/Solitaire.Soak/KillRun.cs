using System.Diagnostics;
using System.Globalization;
using Solitaire.Engine.Storage;

namespace Solitaire.Soak;

/// <summary>
/// Crash during save: children of this program in <see cref="KillChild"/> mode save as fast as they can
/// and are killed with SIGKILL at random moments, each lane of children over its own data folder, each
/// child going on from the file the last one left. After each kill the store must load without being
/// moved aside as corrupt, hold the last save the child acknowledged or the one it had begun, and a
/// saved game in it must be a whole table.
/// </summary>
public static class KillRun
{
    public const string Name = "kill";

    public static SoakReport Run(int seed, int count, int jobs, TextWriter? progress = null)
    {
        var report = new SoakReport(Name);
        var clock = Stopwatch.StartNew();
        var root = Path.Combine(Path.GetTempPath(), "solitaire-kill-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + seed.ToString(CultureInfo.InvariantCulture));
        var lanes = Math.Max(1, Math.Min(jobs, count));
        var done = 0;
        var lastShown = 0;
        var gate = new object();
        try
        {
            Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
            {
                var dir = Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                string? known = null;
                for (var k = lane; k < count; k += lanes)
                {
                    var s = seed + k;
                    var (failure, saves) = KillOnce(s, dir, ref known);
                    lock (gate)
                    {
                        report.Cases++;
                        report.Checks++;
                        report.Count("acknowledged saves", saves);
                        if (failure != null)
                        {
                            report.Fail(failure);
                            progress?.WriteLine(failure);
                            // The folder's history is broken; the lane goes on from an empty one.
                            known = null;
                            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
                        }
                        done++;
                        if (progress != null && done - lastShown >= 100)
                        {
                            lastShown = done;
                            progress.WriteLine($"{Name}: {done}/{count} kills, {report.Failures.Count} failure(s)");
                        }
                    }
                }
            });
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        report.Elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>One child, one kill, one check. <paramref name="known"/> is the digest the folder held before (null: not looked at yet).</summary>
    private static (SoakFailure? Failure, int Saves) KillOnce(int seed, string dir, ref string? known)
    {
        var rng = new System.Random(seed);
        known ??= SavedGameCheck.Digest(new JsonFilePreferenceStore(dir));
        string? saved = null;
        int savedNumber = 0;
        string? pending = null;
        int pendingNumber = -1;
        var saves = 0;
        string? broken = null;
        var lines = new List<string>();
        var gate = new object();
        using var child = StartChild(seed, dir);
        using var acknowledged = new SemaphoreSlim(0);
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var parts = e.Data.Split(' ');
            lock (gate)
            {
                if (lines.Count < 20) lines.Add(e.Data);
                if (parts[0] == "broken") broken ??= e.Data;
                if (parts.Length == 3 && parts[0] == "saving") { pending = parts[2]; pendingNumber = int.Parse(parts[1], CultureInfo.InvariantCulture); }
                else if (parts.Length == 3 && parts[0] == "saved") { saved = parts[2]; savedNumber = int.Parse(parts[1], CultureInfo.InvariantCulture); saves++; }
            }
            if (parts[0] == "saved") acknowledged.Release();
        };
        child.BeginOutputReadLine();
        // Now and then during start-up (the resume of the saved game); mostly after some saves, a little later.
        var waitFor = rng.Next(5) == 0 ? 0 : rng.Next(1, 12);
        var deadline = Stopwatch.StartNew();
        for (var i = 0; i < waitFor && !child.HasExited; i++)
            if (!acknowledged.Wait(TimeSpan.FromSeconds(20))) break;
        var spin = Stopwatch.StartNew();
        var delay = rng.NextDouble() * (rng.Next(3) == 0 ? 20 : 2);
        while (spin.Elapsed.TotalMilliseconds < delay) Thread.SpinWait(50);
        var exitedEarly = child.HasExited;
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        string? allowedSaved, allowedPending;
        int pn, sn;
        lock (gate) { allowedSaved = saved; allowedPending = pending; pn = pendingNumber; sn = savedNumber; }
        var action = $"kill after {saves} acknowledged save(s)";
        if (exitedEarly)
            return (new SoakFailure(Name, seed, saves, action, "the child ended before it was killed: " + string.Join(" | ", lines) + " " + child.StandardError.ReadToEnd()), saves);

        string? brokenSave;
        lock (gate) brokenSave = broken;
        if (brokenSave != null)
            return (new SoakFailure(Name, seed, saves, action, "an acknowledged save left a saved game that cannot be resumed (a crash then loses it): " + brokenSave), saves);
        var store = new JsonFilePreferenceStore(dir);
        var aside = Directory.GetFiles(dir, JsonFilePreferenceStore.FileName + ".corrupt-*");
        if (aside.Length > 0) return (new SoakFailure(Name, seed, saves, action, "the store was moved aside as corrupt: " + aside[0]), saves);
        var digest = SavedGameCheck.Digest(store);
        var expected = new List<string> { allowedSaved ?? known! };
        if (allowedPending != null && pn == sn + 1) expected.Add(allowedPending);
        if (!expected.Contains(digest))
            return (new SoakFailure(Name, seed, saves, action, $"the store holds {digest}, neither the last acknowledged save ({expected[0]}) nor the one begun ({(expected.Count > 1 ? expected[1] : "none")})"), saves);
        var problem = SavedGameCheck.SavedTableProblem(store);
        if (problem != null) return (new SoakFailure(Name, seed, saves, action, "the saved game is not whole: " + problem), saves);
        known = digest;
        return (null, saves);
    }

    private static Process StartChild(int seed, string dir) => ChildProcess.Start(new[]
    {
        KillChild.Command, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir,
    });
}
