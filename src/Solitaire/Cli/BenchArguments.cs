using System.Globalization;

namespace Solitaire.App.Cli;

/// <summary>The options of <c>bench</c>; the defaults keep a run well under a minute.</summary>
/// <param name="Frames">Headless frames timed per table.</param>
/// <param name="Deals">Deals the tester plays for its rate.</param>
/// <param name="Window">Also start the game in a window on this display and measure it.</param>
/// <param name="IdleSeconds">How long the window's idle CPU is sampled.</param>
/// <param name="DragSeconds">How long a card is dragged round for the drag CPU (at least 11 s holds a whole frame-log period).</param>
/// <param name="Yardstick">A bare window program (executable or .dll) the window's start-up and memory are set against.</param>
/// <param name="Runs">Paired start-ups of the game and each yardstick.</param>
/// <param name="Hello">A hello-world program (executable or .dll) a trivial headless script is set against.</param>
/// <param name="Jobs">Processes the tester's split run is timed over, against one (with <paramref name="Spin"/>).</param>
/// <param name="Spin">A program that spins ITERATIONS times touching no memory: the split run's yardstick.</param>
internal sealed record BenchArguments(int Frames, int Deals, bool Window, int IdleSeconds, int DragSeconds, string? Yardstick = null, int Runs = 5, string? Hello = null, int Jobs = 1, string? Spin = null)
{
    public const string Options = "[--frames N] [--deals N] [--solver-deals N] [--in-play-deals N] [--window] [--idle-seconds N] [--drag-seconds N] [--yardstick PROGRAM] [--hello PROGRAM] [--jobs N --spin PROGRAM] [--runs N] [--data-dir DIR]";

    /// <summary>Deals of the fixed seed range (from 1) the solver figures are measured on, per draw mode.</summary>
    public int SolverDeals { get; init; } = 60;

    /// <summary>Winnable deals of each draw mode the stand-in games of the in-play answers are played on.</summary>
    public int InPlayDeals { get; init; } = 15;

    /// <summary>Every option the command takes (besides --data-dir), so its help can be checked against them.</summary>
    public static readonly string[] OptionNames = ["--frames", "--deals", "--solver-deals", "--in-play-deals", "--window", "--idle-seconds", "--drag-seconds", "--yardstick", "--hello", "--jobs", "--spin", "--runs"];

    public static readonly BenchArguments Default = new(20000, 200, false, 10, 12);

    /// <summary>The arguments, or the reason they were refused.</summary>
    public static (BenchArguments? Arguments, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = Default;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? arg[..eq] : arg;
            if (name == "--window")
            {
                if (eq > 0) return (null, "option --window takes no value");
                result = result with { Window = true };
                continue;
            }
            if (!OptionNames.Contains(name))
                return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            string? text = eq > 0 ? arg[(eq + 1)..] : i + 1 < args.Count ? args[++i] : null;
            if (text == null) return (null, $"option {name} needs a value");
            if (name is "--yardstick" or "--hello" or "--spin")
            {
                result = name switch
                {
                    "--hello" => result with { Hello = text },
                    "--spin" => result with { Spin = text },
                    _ => result with { Yardstick = text, Window = true },
                };
                continue;
            }
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                return (null, $"option {name} must be a whole number of at least 1, not '{text}'");
            result = name switch
            {
                "--frames" => result with { Frames = n },
                "--deals" => result with { Deals = n },
                "--solver-deals" => result with { SolverDeals = n },
                "--in-play-deals" => result with { InPlayDeals = n },
                "--idle-seconds" => result with { IdleSeconds = n },
                "--runs" => result with { Runs = n },
                "--jobs" => result with { Jobs = n },
                _ => result with { DragSeconds = n },
            };
        }
        if (result.Jobs > 1 && result.Spin == null) return (null, "option --jobs needs --spin PROGRAM, the yardstick it is measured against");
        return (result, null);
    }
}
