using Solitaire.Engine.Logging;

namespace Solitaire.Soak;

/// <summary>The soak runs on demand, in their long form unless --count says otherwise. Exit 0 when nothing failed, 1 on failures, 2 on a bad command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = SoakOptions.Parse(args, out var error);
        if (options == null || args[0] is "--help" or "-h" or "help")
        {
            if (error != null && args.Length > 0 && args[0] is not ("--help" or "-h" or "help")) Console.Error.WriteLine(error);
            Console.Error.WriteLine(SoakOptions.Usage);
            return options == null && error != null && args.Length > 0 && args[0] is not ("--help" or "-h" or "help") ? 2 : 0;
        }
        // The game logs every move; the runs read errors and warnings only.
        Log.MinimumLevel = LogLevel.Warning;
        if (options.Trace) ModelRun.Trace = SoakWorld.Trace = Console.Out;
        if (options.Command == KillChild.Command) return KillChild.Run(options);
        var runs = options.Command == "all" ? SoakRunner.Runs : new[] { options.Command };
        var reports = new List<SoakReport>();
        foreach (var run in runs)
        {
            var count = options.CountFor(run);
            if (!options.Slice) Console.WriteLine($"{run}: {count} from seed {options.Seed}");
            var progress = options.Slice ? null : Console.Out;
            // Slices of a long form go to child processes, one table each; a slice plays here.
            var report = SoakRunner.Run(run, options.Seed, count, options.Jobs, progress, inProcess: options.Slice, firstSlice: !options.LaterSlice);
            if (report == null)
            {
                Console.Error.WriteLine($"unknown run '{run}'");
                Console.Error.WriteLine(SoakOptions.Usage);
                return 2;
            }
            if (options.Slice)
            {
                foreach (var f in report.Failures) Console.WriteLine(SliceRunner.FailureLine(f));
                Console.WriteLine(SliceRunner.ReportLine(report));
                return 0;
            }
            Console.WriteLine(report);
            reports.Add(report);
        }
        var failed = reports.Sum(r => r.Failures.Count);
        if (reports.Count > 1) foreach (var r in reports) Console.WriteLine(r);
        return failed == 0 ? 0 : 1;
    }
}
