using System.Globalization;

namespace Solitaire.App.Cli;

/// <summary>
/// The options of <c>solve</c>: a survey of a seed range (<c>--seeds A..B</c>, optionally one shard of
/// it) or one deal (<c>--seed S</c>, with <c>--script</c> to print the script that wins it).
/// </summary>
internal sealed record SolveArguments(
    int First, int Last, int Draw, int Jobs, int LimitMs, string? Out, int ShardIndex, int ShardCount, bool Script, string? Proven)
{
    public const string Options = "--seeds A..B --draw 1|3 [--jobs N] [--limit-ms T] [--out FILE] [--shard I/N] [--proven FILE] | --seed S --draw 1|3 --script";

    public const int DefaultLimitMs = 10_000;

    /// <summary>Every option the command takes (besides --data-dir), so its help can be checked against them.</summary>
    public static readonly string[] OptionNames = ["--seeds", "--seed", "--draw", "--jobs", "--limit-ms", "--out", "--shard", "--proven", "--script"];

    public bool Single => First == Last && Script;

    /// <summary>The arguments, or the reason they were refused.</summary>
    public static (SolveArguments? Arguments, string? Error) Parse(IReadOnlyList<string> args)
    {
        int? first = null, last = null, draw = null;
        int jobs = 1, limit = DefaultLimitMs, shardIndex = 0, shardCount = 1;
        string? output = null, proven = null;
        var script = false;
        var single = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? arg[..eq] : arg;
            if (name == "--script")
            {
                if (eq > 0) return Fail("option --script takes no value");
                script = true;
                continue;
            }
            if (!OptionNames.Contains(name))
                return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            var text = eq > 0 && name != arg ? arg[(eq + 1)..] : i + 1 < args.Count ? args[++i] : null;
            if (string.IsNullOrEmpty(text)) return Fail($"option {name} needs a value");
            switch (name)
            {
                case "--seeds":
                    var dots = text.IndexOf("..", StringComparison.Ordinal);
                    if (dots < 0 || Seed(text[..dots]) is not { } a || Seed(text[(dots + 2)..]) is not { } b)
                        return Fail($"option --seeds takes a range A..B of seeds from 0 to {int.MaxValue}, not '{text}'");
                    if (b < a) return Fail($"option --seeds: the range '{text}' is reversed (write {b}..{a})");
                    (first, last) = (a, b);
                    break;
                case "--seed":
                    if (Seed(text) is not { } s) return Fail($"option --seed takes a seed from 0 to {int.MaxValue}, not '{text}'");
                    (first, last, single) = (s, s, true);
                    break;
                case "--draw":
                    if (Number(text) is not (1 or 3)) return Fail($"option --draw must be 1 or 3, not '{text}'");
                    draw = Number(text);
                    break;
                case "--jobs":
                    if (Number(text) is not { } j || j < 1) return Fail($"option --jobs must be a whole number of at least 1, not '{text}'");
                    jobs = j;
                    break;
                case "--limit-ms":
                    if (Number(text) is not { } t || t < 1) return Fail($"option --limit-ms must be a whole number of at least 1, not '{text}'");
                    limit = t;
                    break;
                case "--out":
                    output = text;
                    break;
                case "--proven":
                    proven = text;
                    break;
                default:
                    var slash = text.IndexOf('/');
                    if (slash < 0 || Number(text[..slash]) is not { } si || Number(text[(slash + 1)..]) is not { } sn || sn < 1 || si < 0 || si >= sn)
                        return Fail($"option --shard takes I/N with 0 <= I < N, not '{text}'");
                    (shardIndex, shardCount) = (si, sn);
                    break;
            }
        }
        if (draw == null) return Fail("solve needs --draw 1 or --draw 3");
        if (first == null) return Fail("solve needs --seeds A..B (or --seed S --script)");
        if (single != script) return Fail(script ? "--script goes with --seed S" : "--seed S goes with --script; for a survey use --seeds A..B");
        return (new SolveArguments(first.Value, last!.Value, draw.Value, jobs, limit, output, shardIndex, shardCount, script, proven), null);
    }

    /// <summary>The seeds of this shard, in order: every N-th seed of the range from the I-th.</summary>
    public IEnumerable<int> Seeds()
    {
        for (var s = (long)First + ShardIndex; s <= Last; s += ShardCount) yield return (int)s;
    }

    public long Count => Last - (long)First < ShardIndex ? 0 : (Last - (long)First - ShardIndex) / ShardCount + 1;

    private static (SolveArguments?, string?) Fail(string error) => (null, error);

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static int? Seed(string text) => Number(text) is { } n && n >= 0 ? n : null;
}
