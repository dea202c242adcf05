using System.Globalization;

namespace Solitaire.Soak;

/// <summary>The command line: a run name and its seed, count and data folder.</summary>
public sealed class SoakOptions
{
    public string Command { get; private set; } = "";
    public int Seed { get; private set; } = 1;
    public int? Count { get; private set; }
    public string? DataDir { get; private set; }
    public bool Trace { get; private set; }

    /// <summary>Set in a child running one slice of a parallel long form: it reports in machine lines.</summary>
    public bool Slice { get; private set; }

    /// <summary>A slice other than the first, which leaves the run's one-off checks to the first.</summary>
    public bool LaterSlice { get; private set; }
    public int Jobs { get; private set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The long form's targets, used when no --count is given.</summary>
    public static int DefaultCount(string run) => run switch
    {
        ModelRun.Name => 10_000,
        KillRun.Name => 1_000,
        FaultRun.Name => 100_000,
        MonkeyRun.Name => 1_000_000,
        _ => 0,
    };

    public int CountFor(string run) => Count ?? DefaultCount(run);

    public const string Usage =
        "usage: Solitaire.Soak model|kill|faults|monkey|all [--seed N] [--count N] [--jobs N]\n" +
        "  model   seeded sequences of player actions on the real table (count: sequences, default 10000)\n" +
        "  kill    a child saving as fast as it can, killed with SIGKILL at random moments (count: kills, default 1000)\n" +
        "  faults  corrupt store files and failing file systems under a running table (count: files, default 100000)\n" +
        "  monkey  random pointer and key events on both scenes (count: events, default 1000000)\n" +
        "  all     each of them with its default count (a --count applies to every run)\n" +
        "  --seed  first seed (case i uses seed + i; a failure prints the seed that replays it alone)\n" +
        "  --jobs  processes in parallel (default: half the cores); the long forms are cut into slices run by child processes\n" +
        "  --trace print each action and the state at a failure (use with --count 1)";

    /// <summary>Null and a message when the line cannot be read.</summary>
    public static SoakOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new SoakOptions();
        if (args.Length == 0) { error = "no command"; return null; }
        o.Command = args[0];
        for (var i = 1; i < args.Length; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
                return args[++i];
            }
            try
            {
                switch (args[i])
                {
                    case "--seed": o.Seed = int.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture); break;
                    case "--count": o.Count = Math.Max(0, int.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture)); break;
                    case "--jobs": o.Jobs = Math.Max(1, int.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture)); break;
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--trace": o.Trace = true; break;
                    case SliceRunner.ChildFlag: o.Slice = true; break;
                    case SliceRunner.LaterSliceFlag: o.LaterSlice = true; break;
                    default: error = $"unknown option '{args[i]}'"; return null;
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
            catch (OverflowException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }
}
