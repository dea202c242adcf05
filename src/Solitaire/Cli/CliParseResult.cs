namespace Solitaire.App.Cli;

/// <summary>Either a request to run or the reason the command line was refused.</summary>
internal sealed record CliParseResult(CliRequest? Request, string? Error, CliCommand? ErrorCommand = null)
{
    public static CliParseResult Ok(CliRequest request) => new(request, null);

    public static CliParseResult Fail(string error, CliCommand? command = null) => new(null, error, command);
}
