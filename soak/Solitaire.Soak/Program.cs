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
        if (options.Trace) ModelRun.Trace = Console.Out;
        if (options.Command == KillChild.Command) return KillChild.Run(options);
        var runs = options.Command == "all" ? new[] { ModelRun.Name, KillRun.Name, FaultRun.Name, MonkeyRun.Name } : new[] { options.Command };
        var reports = new List<SoakReport>();
        foreach (var run in runs)
        {
            var count = options.CountFor(run);
            Console.WriteLine($"{run}: {count} from seed {options.Seed}");
            SoakReport? report = run switch
            {
                ModelRun.Name => ModelRun.Run(options.Seed, count, Console.Out),
                KillRun.Name => KillRun.Run(options.Seed, count, options.Jobs, Console.Out),
                FaultRun.Name => FaultRun.Run(options.Seed, count, Console.Out),
                MonkeyRun.Name => MonkeyRun.Run(options.Seed, count, Console.Out),
                _ => null,
            };
            if (report == null)
            {
                Console.Error.WriteLine($"unknown run '{run}'");
                Console.Error.WriteLine(SoakOptions.Usage);
                return 2;
            }
            Console.WriteLine(report);
            reports.Add(report);
        }
        var failed = reports.Sum(r => r.Failures.Count);
        if (reports.Count > 1) foreach (var r in reports) Console.WriteLine(r);
        return failed == 0 ? 0 : 1;
    }
}
