using System.Globalization;
using dravik.solitaire;

namespace Solitaire.App.Cli;

/// <summary>
/// The options of <c>selfplay</c>. <c>--worker</c> is for the child processes that <c>--jobs</c> starts:
/// a worker plays the deals the main process hands it on stdin and reports on stdout. <c>--first</c>
/// starts the run at a later deal of the pass.
/// </summary>
internal sealed record SelfPlayArguments(int Pass, int Deals, CardDrawMode Draw, int MaxTurns, int Jobs, bool Worker, int First)
{
    public const string Options = "[--pass N] [--deals N] [--draw 1|3] [--max-turns N] [--jobs N] [--data-dir DIR]";

    /// <summary>Every option the command takes (besides --data-dir), so its help can be checked against them.</summary>
    public static readonly string[] OptionNames = ["--pass", "--deals", "--draw", "--max-turns", "--jobs", "--worker", "--first"];

    public static readonly SelfPlayArguments Default = new(1, 10, CardDrawMode.ONE, 10, 1, false, 0);

    /// <summary>The arguments, or the reason they were refused.</summary>
    public static (SelfPlayArguments? Arguments, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = Default;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? arg[..eq] : arg;
            if (name == "--worker")
            {
                if (eq > 0) return (null, "option --worker takes no value");
                result = result with { Worker = true };
                continue;
            }
            if (!OptionNames.Contains(name))
                return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            string? text = eq > 0 && name != arg ? arg[(eq + 1)..] : i + 1 < args.Count ? args[++i] : null;
            if (text == null) return (null, $"option {name} needs a value");
            var number = ParseNumber(text);
            if (name == "--draw")
            {
                if (number is not (1 or 3)) return (null, $"option --draw must be 1 or 3, not '{text}'");
                result = result with { Draw = number == 3 ? CardDrawMode.THREE : CardDrawMode.ONE };
                continue;
            }
            // The first deal may be 0; every count must be at least 1.
            var least = name == "--first" ? 0 : 1;
            if (number is not { } n || n < least)
                return (null, $"option {name} must be a whole number of at least {least}, not '{text}'");
            result = name switch
            {
                "--pass" => result with { Pass = n },
                "--deals" => result with { Deals = n },
                "--max-turns" => result with { MaxTurns = n },
                "--jobs" => result with { Jobs = n },
                _ => result with { First = n },
            };
        }
        return (result, null);
    }

    private static int? ParseNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
