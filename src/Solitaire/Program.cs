using Solitaire.App.Cli;

namespace Solitaire.App;

/// <summary>Entry point: everything, including the window, is reached through the command line.</summary>
internal static class Program
{
    public static int Main(string[] args) => CliRunner.Run(args, Console.Out, Console.Error);
}
