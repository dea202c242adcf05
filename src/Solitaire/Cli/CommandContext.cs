namespace Solitaire.App.Cli;

/// <summary>What a command gets to run with: its arguments, the data folder (already created) and the output streams.</summary>
internal sealed record CommandContext(IReadOnlyList<string> Arguments, string DataPath, TextWriter Out, TextWriter Error);
