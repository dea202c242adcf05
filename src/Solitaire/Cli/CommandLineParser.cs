namespace Solitaire.App.Cli;

/// <summary>
/// Parses <c>Solitaire [COMMAND] [ARGS] [--data-dir DIR]</c>. Common options may stand anywhere.
/// selfplay and bench take options the game defines, so theirs are passed through untouched.
/// </summary>
internal static class CommandLineParser
{
    public const string DataDirOption = "--data-dir";
    public const string LogFramesOption = "--log-frames";
    public const string DealOption = "--deal";
    public const string ReplayOption = "--replay";

    public static CliParseResult Parse(IReadOnlyList<string> args)
    {
        CliCommand? command = null;
        var help = false;
        var version = false;
        string? dataDir = null;
        var logFrames = false;
        string? dealCode = null;
        string? replayFile = null;
        var rest = new List<string>();

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                help = true;
                continue;
            }
            if (arg == "--version")
            {
                version = true;
                continue;
            }
            if (arg == DataDirOption || arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                string? value;
                if (arg == DataDirOption)
                {
                    // A following option is taken for a forgotten value, not for a folder named "--help".
                    value = i + 1 < args.Count && !args[i + 1].StartsWith('-') ? args[++i] : null;
                }
                else
                {
                    value = arg[(DataDirOption.Length + 1)..];
                }
                if (string.IsNullOrWhiteSpace(value))
                    return CliParseResult.Fail($"option {DataDirOption} needs a folder (e.g. {DataDirOption} ~/solitaire-data)", command);
                dataDir = value;
                continue;
            }
            if (command == null && !arg.StartsWith('-'))
            {
                command = arg switch
                {
                    "play" => CliCommand.Play,
                    "script" => CliCommand.Script,
                    "selfplay" => CliCommand.Selfplay,
                    "bench" => CliCommand.Bench,
                    "solve" => CliCommand.Solve,
                    "install" => CliCommand.Install,
                    _ => null,
                };
                if (command == null) return CliParseResult.Fail($"unknown command '{arg}'");
                continue;
            }
            if (arg == LogFramesOption && (command ?? CliCommand.Play) == CliCommand.Play)
            {
                logFrames = true;
                continue;
            }
            if (arg is DealOption or ReplayOption && (command ?? CliCommand.Play) == CliCommand.Play)
            {
                var value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                if (string.IsNullOrWhiteSpace(value))
                    return CliParseResult.Fail(arg == DealOption ? $"option {DealOption} needs a deal code (e.g. {DealOption} K3J9-2XQ4)" : $"option {ReplayOption} needs a replay FILE", CliCommand.Play);
                if (arg == DealOption)
                {
                    var code = dravik.solitaire.DealCode.Decode(value);
                    if (!code.IsValid) return CliParseResult.Fail($"deal code '{value}': {code.Error}", CliCommand.Play);
                    dealCode = value;
                }
                else
                {
                    replayFile = value;
                }
                if (dealCode != null && replayFile != null)
                    return CliParseResult.Fail($"{DealOption} and {ReplayOption} cannot be used together: a replay names its own deal", CliCommand.Play);
                continue;
            }
            rest.Add(arg);
        }

        var chosen = command ?? CliCommand.Play;
        var request = new CliRequest(chosen, help, command != null, dataDir, rest, logFrames, dealCode, replayFile, version);
        if (help || version) return CliParseResult.Ok(request);
        return Check(request);
    }

    private static CliParseResult Check(CliRequest request)
    {
        switch (request.Command)
        {
            case CliCommand.Play:
                foreach (var a in request.Arguments)
                    return CliParseResult.Fail(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'", request.CommandNamed ? CliCommand.Play : null);
                return CliParseResult.Ok(request);
            case CliCommand.Script:
                foreach (var a in request.Arguments)
                    if (a.StartsWith('-') && a != "-") return CliParseResult.Fail($"unknown option '{a}' for script", CliCommand.Script);
                if (request.Arguments.Count == 0) return CliParseResult.Fail("script needs a FILE to run", CliCommand.Script);
                if (request.Arguments.Count > 1) return CliParseResult.Fail($"script takes one FILE, not also '{request.Arguments[1]}'", CliCommand.Script);
                return CliParseResult.Ok(request);
            case CliCommand.Install:
                return InstallCommand.ParsePrefix(request.Arguments).Error is { } error ? CliParseResult.Fail(error, CliCommand.Install) : CliParseResult.Ok(request);
            default:
                return CliParseResult.Ok(request);
        }
    }
}
