using System.Diagnostics;
using System.Globalization;

namespace Solitaire.App.Cli;

/// <summary>
/// How well the deal tester's split run scales: <c>selfplay --jobs N</c> against <c>--jobs 1</c>, whole
/// processes timed, next to a yardstick that touches no memory run as one process and as N at once, in
/// the same rounds. Efficiency is T1 / (N × TN); on a machine shared with other work the yardstick's
/// own efficiency is the ceiling, and the tester's is quoted against it.
/// </summary>
/// <remarks>
/// That loop is one chain of dependent multiplies, which leaves most of a core idle: where the machine's
/// cores are shared with other work (a virtual machine's cores often are), it runs at full speed while
/// real code slows. So a second yardstick runs the loop's "wide" form, eight independent chains, which
/// fills a core as the tester does. Its N copies each time themselves, and their speeds against one copy
/// alone are averaged: the most a run whose work is shared out as it goes (as the tester's is) can get.
/// </remarks>
internal static class TesterScaling
{
    // The yardstick's speed is probed once, so its single run lasts about as long as the tester's.
    private const long ProbeIterations = 200_000_000;

    public static string Line(int jobs, int deals, int rounds, string spin)
    {
        var scratch = Directory.CreateTempSubdirectory("solitaire-bench-scaling-");
        try
        {
            var inv = CultureInfo.InvariantCulture;
            var run = 0;
            ProcessStartInfo Tester(int k) => ChildProgram.Self("selfplay", "--deals", deals.ToString(inv), "--jobs", k.ToString(inv),
                CommandLineParser.DataDirOption, Path.Combine(scratch.FullName, "run" + (run++).ToString(inv)));
            ProcessStartInfo[] Spins(int k, long iterations, bool wide = false) =>
                Enumerable.Range(0, k).Select(_ => wide
                    ? ChildProgram.Program(spin, (iterations / k).ToString(inv), WideArgument)
                    : ChildProgram.Program(spin, (iterations / k).ToString(inv))).ToArray();

            var (probe, probed) = ChildProgram.TimeTogether(Spins(1, ProbeIterations));
            var (wideProbe, wideProbed) = ChildProgram.TimeTogether(Spins(1, ProbeIterations, wide: true));
            if (!probed || !wideProbed) return $"tester over {jobs} processes: not measured ('{spin}' failed)";
            long iterations = 0, wideIterations = 0;
            var wideRounds = new double[rounds];
            var t1 = new double[rounds];
            var tn = new double[rounds];
            var s1 = new double[rounds];
            var sn = new double[rounds];
            var loads = new List<string>();
            for (var r = 0; r < rounds; r++)
            {
                loads.Add(LoadAverage());
                var (one, ok1) = ChildProgram.TimeTogether([Tester(1)]);
                var (many, okN) = ChildProgram.TimeTogether([Tester(jobs)]);
                if (!ok1 || !okN) return $"tester over {jobs} processes: not measured (selfplay failed)";
                if (iterations == 0) iterations = (long)(ProbeIterations * one / probe);
                if (wideIterations == 0) wideIterations = (long)(ProbeIterations * one / Math.Max(wideProbe, 1e-3));
                t1[r] = one;
                tn[r] = many;
                s1[r] = ChildProgram.TimeTogether(Spins(1, iterations)).Seconds;
                sn[r] = ChildProgram.TimeTogether(Spins(jobs, iterations)).Seconds;
                var alone = ChildProgram.TimeEach(Spins(1, wideIterations, wide: true)).Seconds[0];
                wideRounds[r] = BalancedEfficiency(alone, ChildProgram.TimeEach(Spins(jobs, wideIterations, wide: true)).Seconds);
            }
            var tester = Efficiency(BenchCommand.Median(t1), BenchCommand.Median(tn), jobs);
            var yardstick = Efficiency(BenchCommand.Median(s1), BenchCommand.Median(sn), jobs);
            var perRound = Enumerable.Range(0, rounds).Select(r => Efficiency(t1[r], tn[r], jobs)).ToArray();
            var wide = BenchCommand.Median(wideRounds);
            return BenchCommand.Line("tester over {0} processes ({1} deals, median of {2} rounds, load average {3}): one process {4:F2} s, {0} processes {5:F2} s, efficiency {6:F2} (rounds {7:F2} to {8:F2}); yardstick touching no memory, as many processes: efficiency {9:F2}; tester against yardstick {10:F2}; core-filling yardstick, each copy's speed against one alone: efficiency {11:F2} (rounds {12:F2} to {13:F2}); tester against it {14:F2}",
                jobs, deals, rounds, string.Join(" ", loads), BenchCommand.Median(t1), BenchCommand.Median(tn), tester, perRound.Min(), perRound.Max(), yardstick, tester / yardstick,
                wide, wideRounds.Min(), wideRounds.Max(), tester / wide);
        }
        finally
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Only the runs' scratch results are left in the temp folder.
            }
        }
    }

    /// <summary>The yardstick's argument for its core-filling form.</summary>
    public const string WideArgument = "wide";

    private static double Efficiency(double one, double many, int jobs) => one / (jobs * many);

    /// <summary>
    /// The mean of the copies' speeds, each against one copy alone doing all the work: what a run gets
    /// whose work goes to whichever copy is free, so a slow copy only does less of it.
    /// </summary>
    public static double BalancedEfficiency(double alone, IReadOnlyList<double> copies) =>
        copies.Count == 0 ? 0 : copies.Average(t => t > 0 ? alone / (copies.Count * t) : 0);

    /// <summary>The system's one-minute load average, which says how much else the machine was doing; "?" where there is none.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
