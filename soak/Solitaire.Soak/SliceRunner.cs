using System.Globalization;

namespace Solitaire.Soak;

/// <summary>
/// Runs a long form in parallel: the seeds are cut into slices, each run by a child process of this
/// program (the static hubs allow one table per process), and the children's reports are added up.
/// A child prints its failures and, last, one "#report" line that this reads back.
/// </summary>
public static class SliceRunner
{
    public const string ChildFlag = "--slice";
    public const string LaterSliceFlag = "--later-slice";

    /// <summary>The machine-readable end of a child's output.</summary>
    public static string ReportLine(SoakReport r) => string.Join('\t', new[]
    {
        "#report", r.Cases.ToString(CultureInfo.InvariantCulture), r.Frames.ToString(CultureInfo.InvariantCulture),
        r.Checks.ToString(CultureInfo.InvariantCulture),
    }.Concat(r.Counters.Select(kv => kv.Key + "=" + kv.Value.ToString(CultureInfo.InvariantCulture))));

    public static string FailureLine(SoakFailure f) => string.Join('\t', "#fail", f.Seed.ToString(CultureInfo.InvariantCulture),
        f.ActionIndex.ToString(CultureInfo.InvariantCulture), Escape(f.Action), Escape(f.Reason));

    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    private static string Unescape(string s) => s.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);

    /// <summary>Runs <paramref name="slices"/> (first seed, count) of <paramref name="run"/>, <paramref name="jobs"/> at a time.</summary>
    public static SoakReport Run(string run, IReadOnlyList<(int Seed, int Count)> slices, int jobs, TextWriter? progress)
    {
        var report = new SoakReport(run);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var gate = new object();
        var finished = 0;
        Parallel.ForEach(slices, new ParallelOptions { MaxDegreeOfParallelism = jobs }, slice =>
        {
            var args = new List<string> { run, "--seed", slice.Seed.ToString(CultureInfo.InvariantCulture), "--count", slice.Count.ToString(CultureInfo.InvariantCulture), ChildFlag };
            // One-off checks (the fault run's folder checks) belong to one slice only.
            if (slice != slices[0]) args.Add(LaterSliceFlag);
            using var child = ChildProcess.Start(args);
            var errors = child.StandardError.ReadToEndAsync();
            var sawReport = false;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                var parts = line.Split('\t');
                lock (gate)
                {
                    if (parts[0] == "#fail" && parts.Length == 5)
                    {
                        var f = new SoakFailure(run, int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), Unescape(parts[3]), Unescape(parts[4]));
                        report.Fail(f);
                        progress?.WriteLine(f);
                    }
                    else if (parts[0] == "#report" && parts.Length >= 4)
                    {
                        sawReport = true;
                        report.Cases += long.Parse(parts[1], CultureInfo.InvariantCulture);
                        report.Frames += long.Parse(parts[2], CultureInfo.InvariantCulture);
                        report.Checks += long.Parse(parts[3], CultureInfo.InvariantCulture);
                        foreach (var kv in parts.Skip(4))
                        {
                            var eq = kv.LastIndexOf('=');
                            report.Count(kv[..eq], long.Parse(kv[(eq + 1)..], CultureInfo.InvariantCulture));
                        }
                    }
                }
            }
            child.WaitForExit();
            lock (gate)
            {
                if (!sawReport) report.Fail(new SoakFailure(run, slice.Seed, 0, "slice", $"the child running {slice.Count} from seed {slice.Seed} ended without a report (exit {child.ExitCode}): {errors.Result}"));
                finished++;
                progress?.WriteLine($"{run}: {finished}/{slices.Count} slices done, {report.Cases} cases, {report.Failures.Count} failure(s)");
            }
        });
        report.Elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>Cuts [seed, seed + count) into about <paramref name="pieces"/> slices of whole <paramref name="unit"/>s.</summary>
    public static List<(int Seed, int Count)> Cut(int seed, int count, int pieces, int unit = 1)
    {
        var units = (count + unit - 1) / unit;
        var per = Math.Max(1, (units + pieces - 1) / pieces);
        var slices = new List<(int, int)>();
        for (var u = 0; u < units; u += per)
        {
            var n = Math.Min(per, units - u);
            slices.Add((seed + u, Math.Min(n * unit, count - u * unit)));
        }
        return slices;
    }
}
