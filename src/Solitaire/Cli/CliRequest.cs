namespace Solitaire.App.Cli;

/// <summary>A command line that parsed: the command, its own arguments and the common options.</summary>
/// <param name="Command">The command to run.</param>
/// <param name="ShowHelp">Print usage (of <paramref name="Command"/> when one was named) and stop.</param>
/// <param name="CommandNamed">True when the command was written out rather than defaulted to play.</param>
/// <param name="DataDir">The folder from --data-dir, or null for the default one.</param>
/// <param name="Arguments">The command's own arguments (the script file; selfplay and bench options are passed through).</param>
/// <param name="LogFrames">play: log drawn frames per second every few seconds.</param>
/// <param name="DealCode">play: the deal code to open the window on, or null.</param>
/// <param name="ReplayFile">play: the replay file to play back in the window, or null.</param>
/// <param name="ShowVersion">Print the version and stop.</param>
internal sealed record CliRequest(
    CliCommand Command,
    bool ShowHelp,
    bool CommandNamed,
    string? DataDir,
    IReadOnlyList<string> Arguments,
    bool LogFrames,
    string? DealCode = null,
    string? ReplayFile = null,
    bool ShowVersion = false);
