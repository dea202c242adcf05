namespace Solitaire.App.Cli;

/// <summary>What the program was asked to do; <see cref="Play"/> when no command is given.</summary>
internal enum CliCommand
{
    Play,
    Script,
    Selfplay,
    Bench,
    Solve,
    Install,
}
