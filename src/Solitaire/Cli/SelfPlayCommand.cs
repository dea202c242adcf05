using System.Globalization;
using dravik.solitaire;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Storage;

namespace Solitaire.App.Cli;

/// <summary>
/// <c>selfplay</c>: the deal tester without a window, as fast as the machine allows. With <c>--jobs N</c>
/// the deals are shared among N child processes and their records merged into the one results file,
/// which is the same whatever N is.
/// </summary>
internal static class SelfPlayCommand
{
    public static int Run(CommandContext context)
    {
        var (args, error) = SelfPlayArguments.Parse(context.Arguments);
        if (args == null)
        {
            context.Error.WriteLine($"solitaire: selfplay: {error}");
            context.Error.WriteLine($"Usage: Solitaire selfplay {SelfPlayArguments.Options}");
            return CliRunner.UsageExitCode;
        }
        return args.Worker ? Quietly(() => RunWorker(args, context)) : RunMain(args, context);
    }

    /// <summary>
    /// Every move of every deal is logged at information level: millions of lines nobody reads. While
    /// the deals are played only warnings and errors are kept; the tester's own lines come before and after.
    /// </summary>
    private static T Quietly<T>(Func<T> play)
    {
        var previous = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            return play();
        }
        finally
        {
            Log.MinimumLevel = previous;
        }
    }

    /// <summary>The results file of a pass, as the tester names it.</summary>
    public static string ResultsPath(string dataPath, int pass) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Solitaire/Data/{1}.txt", dataPath, pass);

    private static int RunMain(SelfPlayArguments args, CommandContext context)
    {
        var jobs = Math.Min(args.Jobs, args.Deals);
        var line = new SelfPlayProgressLine(context.Error, IsTerminal(context.Error), args.Deals);
        var path = ResultsPath(context.DataPath, args.Pass);
        var inv = CultureInfo.InvariantCulture;
        Log.Detail(string.Format(inv, "selfplay: pass {0}, {1} deals from {2}, draw {3}, at most {4} turns, {5} process(es); data in {6}",
            args.Pass, args.Deals, args.First, (int)args.Draw, args.MaxTurns, jobs, context.DataPath));
        // With --jobs the deals are played in the workers, which keep quiet themselves.
        var outcome = jobs == 1 ? Quietly(() => RunHere(args, context.DataPath, line)) : SelfPlayWorkers.Run(args, jobs, line, context.Error);
        line.Finish();
        if (outcome.Error != null)
        {
            context.Error.WriteLine($"solitaire: selfplay: {outcome.Error}");
            Log.Detail($"selfplay: failed: {outcome.Error}");
            return CliRunner.FailureExitCode;
        }
        try
        {
            SeedItemFile.Write(SystemStoreFileSystem.Instance, path, outcome.Record!);
        }
        catch (Exception e) when (SeedItemFile.IsFileError(e))
        {
            context.Error.WriteLine($"solitaire: selfplay: could not write '{path}': {e.Message}");
            Log.Detail($"selfplay: could not write '{path}': {e.Message}");
            return CliRunner.FailureExitCode;
        }
        PrintSummary(context.Out, args.Deals, outcome.Won, line.ElapsedSeconds, path);
        Log.Detail(string.Format(inv, "selfplay: won {0} of {1} deals in {2:F1} s; results in {3}", outcome.Won, args.Deals, line.ElapsedSeconds, path));
        return 0;
    }

    private static SelfPlayOutcome RunHere(SelfPlayArguments args, string dataPath, SelfPlayProgressLine line)
    {
        var result = new SelfPlayRunner().Run(Options(args, dataPath), p => line.Update(p.Done, p.Won));
        if (!result.Succeeded) return new SelfPlayOutcome(null, result.Won, result.Error);
        return new SelfPlayOutcome(SelfPlayMerge.Merge([(result.Record, result.Frames)]), result.Won, null);
    }

    /// <summary>
    /// A child of --jobs: plays the deals the main process hands it on stdin into its own data folder and
    /// reports them, then the run's frames, on stdout.
    /// </summary>
    private static int RunWorker(SelfPlayArguments args, CommandContext context)
    {
        var pipe = new SelfPlayWorkerPipe(Console.In, context.Out);
        var result = new SelfPlayRunner().Run(Options(args, context.DataPath) with { NextDeal = pipe.Next }, p => pipe.Played(p.Deal, p.DealWon));
        if (!result.Succeeded)
        {
            context.Error.WriteLine($"solitaire: selfplay: {result.Error}");
            return CliRunner.FailureExitCode;
        }
        pipe.Finish(result.Frames);
        return 0;
    }

    private static SelfPlayOptions Options(SelfPlayArguments args, string dataPath) => new()
    {
        Pass = args.Pass,
        Deals = args.Deals,
        DrawMode = args.Draw,
        MaxTurns = args.MaxTurns,
        FirstDeal = args.First,
        DataPath = dataPath,
    };

    private static void PrintSummary(TextWriter output, int deals, int won, double seconds, string path)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "deals: {0}", deals));
        output.WriteLine(string.Format(inv, "won:   {0} ({1:F2}%)", won, deals == 0 ? 0 : 100.0 * won / deals));
        output.WriteLine(string.Format(inv, "time:  {0:F1} s ({1:F1} deals/s)", seconds, seconds > 0 ? deals / seconds : 0));
        output.WriteLine($"file:  {path}");
    }

    private static bool IsTerminal(TextWriter writer) => ReferenceEquals(writer, Console.Error) && !Console.IsErrorRedirected;
}
