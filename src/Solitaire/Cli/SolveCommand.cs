using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using dravik.solitaire;
using Solitaire.Solver;

namespace Solitaire.App.Cli;

/// <summary>
/// <c>solve</c>: runs the solver over a range of deals on <c>--jobs</c> threads, with a progress line on
/// stderr, the summary on stdout, and optionally one JSON line a deal (<c>--out</c>) and the proven
/// list of the wins (<c>--proven</c>); or prints the script that wins one deal.
/// </summary>
internal static class SolveCommand
{
    public const int UsageExitCode = 2;
    public const int NoWinExitCode = 1;
    public const int InterruptedExitCode = 130;

    public static int Run(CommandContext context)
    {
        var (arguments, error) = SolveArguments.Parse(context.Arguments);
        if (arguments == null)
        {
            context.Error.WriteLine($"solitaire: solve: {error}");
            context.Error.WriteLine($"usage: solve {SolveArguments.Options}");
            return UsageExitCode;
        }
        return arguments.Script ? PrintScript(arguments, context) : Survey(arguments, context);
    }

    private static int PrintScript(SolveArguments a, CommandContext context)
    {
        var result = new KlondikeSolver().SolveDeal(a.First, a.Draw, Budget(a));
        if (result.Outcome != SolveOutcome.Win)
        {
            context.Error.WriteLine($"solitaire: solve: deal {a.First} in draw {a.Draw} is {Name(result.Outcome)}: no script to print");
            return NoWinExitCode;
        }
        context.Out.Write(SolutionScript.Write(a.First, a.Draw, result.Moves));
        return 0;
    }

    private static int Survey(SolveArguments a, CommandContext context)
    {
        using var output = OpenOrNull(a.Out, context, out var outFailed);
        if (outFailed) return UsageExitCode;
        using var proven = OpenOrNull(a.Proven, context, out var provenFailed);
        if (provenFailed) return UsageExitCode;

        using var cancel = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; cancel.Cancel(); };
        Console.CancelKeyPress += onCancel;
        try
        {
            var clock = Stopwatch.StartNew();
            var records = Solve(a, output?.Writer, context.Error, cancel.Token);
            if (cancel.IsCancellationRequested)
            {
                context.Error.WriteLine("solitaire: solve: interrupted; no file written");
                return InterruptedExitCode;
            }
            if (proven != null) ProvenList.Write(proven.Writer, records, a.Draw);
            output?.Commit();
            proven?.Commit();
            context.Out.WriteLine(SolveSummary.Write(records, a.Draw, clock.Elapsed, a.Jobs));
            return 0;
        }
        catch (IOException e)
        {
            context.Error.WriteLine($"solitaire: solve: cannot write the output: {e.Message}");
            return CliRunner.FailureExitCode;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    private static AtomicOutput? OpenOrNull(string? path, CommandContext context, out bool failed)
    {
        failed = false;
        if (path == null) return null;
        var (output, error) = AtomicOutput.Open(path);
        if (output != null) return output;
        context.Error.WriteLine($"solitaire: solve: {error}");
        failed = true;
        return null;
    }

    /// <summary>Workers take the shard's deals in turn; this thread writes their lines and the progress.</summary>
    private static List<SolveRecord> Solve(SolveArguments a, TextWriter? lines, TextWriter progress, CancellationToken cancel)
    {
        var solver = new KlondikeSolver();
        var total = a.Count;
        var done = new ConcurrentQueue<SolveRecord>();
        long next = -1;
        var budget = Budget(a);
        var workers = new Thread[a.Jobs];
        for (var j = 0; j < workers.Length; j++)
        {
            workers[j] = new Thread(() =>
            {
                while (!cancel.IsCancellationRequested)
                {
                    var k = Interlocked.Increment(ref next);
                    if (k >= total) return;
                    var seed = (int)(a.First + a.ShardIndex + k * a.ShardCount);
                    var result = solver.SolveDeal(seed, a.Draw, budget, cancel);
                    done.Enqueue(new SolveRecord(seed, result.Outcome, result.Elapsed.TotalMilliseconds, result.Nodes, result.Moves.Count));
                }
            }) { IsBackground = true, Name = "solve-" + j };
            workers[j].Start();
        }
        var records = new List<SolveRecord>();
        var lastProgress = Stopwatch.StartNew();
        void Drain()
        {
            while (done.TryDequeue(out var r))
            {
                records.Add(r);
                lines?.WriteLine(JsonLine(r, a.Draw));
            }
        }
        while (workers.Any(w => w.IsAlive))
        {
            Thread.Sleep(50);
            Drain();
            if (lastProgress.ElapsedMilliseconds < 1000) continue;
            lastProgress.Restart();
            var wins = records.Count(r => r.Outcome == SolveOutcome.Win);
            var unknown = records.Count(r => r.Outcome == SolveOutcome.Unknown);
            progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"solve: {records.Count}/{total} deals, {wins} win, {unknown} unknown"));
        }
        Drain();
        return records;
    }

    public static string JsonLine(SolveRecord r, int draw) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"seed\":{r.Seed},\"draw\":{draw},\"result\":\"{Name(r.Outcome)}\",\"ms\":{r.Ms:F3},\"nodes\":{r.Nodes}}}");

    private static SolveBudget Budget(SolveArguments a) => new(SolveBudget.DefaultMaxNodes, TimeSpan.FromMilliseconds(a.LimitMs));

    private static string Name(SolveOutcome outcome) => outcome switch
    {
        SolveOutcome.Win => "win",
        SolveOutcome.Loss => "loss",
        _ => "unknown",
    };
}
