using Solitaire.App.Desktop;

namespace Solitaire.App.Cli;

/// <summary><c>install [--prefix DIR]</c>: installs the program this process runs from as a desktop app.</summary>
internal static class InstallCommand
{
    public const string PrefixOption = "--prefix";

    public static int Run(CommandContext context)
    {
        var (prefix, error) = ParsePrefix(context.Arguments);
        if (error != null)
        {
            context.Error.WriteLine($"solitaire: install: {error}");
            context.Error.WriteLine(Usage.For(CliCommand.Install));
            return CliRunner.UsageExitCode;
        }
        var layout = InstallLayout.For(prefix, Environment.GetEnvironmentVariable);
        List<string> written;
        try
        {
            written = Installer.Install(AppContext.BaseDirectory, layout);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            context.Error.WriteLine($"solitaire: install failed: {e.Message}");
            return CliRunner.FailureExitCode;
        }
        foreach (var file in written) context.Out.WriteLine($"installed {file}");
        var searchPath = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (!searchPath.Split(':').Any(p => Path.TrimEndingDirectorySeparator(p) == Path.TrimEndingDirectorySeparator(layout.BinFolder)))
            context.Out.WriteLine($"note: {layout.BinFolder} is not on PATH; the desktop entry starts the game all the same");
        return 0;
    }

    /// <summary>The prefix (null for the user's XDG folders), or the reason the arguments were refused.</summary>
    public static (string? Prefix, string? Error) ParsePrefix(IReadOnlyList<string> args)
    {
        string? prefix = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value;
            if (arg == PrefixOption) value = i + 1 < args.Count && !args[i + 1].StartsWith('-') ? args[++i] : null;
            else if (arg.StartsWith(PrefixOption + "=", StringComparison.Ordinal)) value = arg[(PrefixOption.Length + 1)..];
            else return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            if (string.IsNullOrWhiteSpace(value)) return (null, $"option {PrefixOption} needs a folder");
            prefix = value;
        }
        return (prefix, null);
    }
}
