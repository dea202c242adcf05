namespace Solitaire.App.Cli;

/// <summary>The commands that run without a window. Placeholders until the game provides them.</summary>
internal static class Commands
{
    public const int NotAvailableExitCode = 2;

    public static int Script(CommandContext context) => ScriptCommand.Run(context);

    public static int Selfplay(CommandContext context) => SelfPlayCommand.Run(context);

    public static int Bench(CommandContext context) => BenchCommand.Run(context);

    public static int Solve(CommandContext context) => SolveCommand.Run(context);

    private static int NotAvailable(string name, CommandContext context)
    {
        context.Error.WriteLine($"solitaire: {name}: not available yet");
        return NotAvailableExitCode;
    }
}
