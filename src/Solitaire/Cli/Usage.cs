namespace Solitaire.App.Cli;

/// <summary>The help texts printed by --help and after a refused command line.</summary>
internal static class Usage
{
    public const string General =
        """
        Usage: Solitaire [COMMAND] [--data-dir DIR]

        Klondike solitaire.

        Commands:
          play             open the game window (the default)
          script FILE      run the moves and checks in FILE without a window
          selfplay ...     let the computer play deals without a window
          bench            time the game's core work without a window

        Options:
          --data-dir DIR   keep preferences, saved games and log.txt in DIR
                           (default: $XDG_DATA_HOME/solitaire, else ~/.local/share/solitaire)
          -h, --help       show this help; COMMAND --help shows that command's help
        """;

    public static string For(CliCommand command) => command switch
    {
        CliCommand.Play =>
            """
            Usage: Solitaire [play] [--data-dir DIR] [--log-frames]

            Opens the game window (portrait 540x960, resizable). Needs a display.
            Keys: Ctrl+Z undo, H hint, N new game, Escape back, F11 full screen.

            Options:
              --data-dir DIR   where preferences, saved games and log.txt are kept
              --log-frames     log the frames drawn per second every 5 seconds
            """,
        CliCommand.Script =>
            """
            Usage: Solitaire script FILE [--data-dir DIR]

            Runs the moves and checks written in FILE without a window.
            """,
        CliCommand.Selfplay =>
            """
            Usage: Solitaire selfplay [OPTIONS] [--data-dir DIR]

            Lets the computer play deals without a window; OPTIONS are passed to the game.
            """,
        CliCommand.Bench =>
            """
            Usage: Solitaire bench [--frames N] [--deals N] [--window] [--idle-seconds N] [--drag-seconds N] [--data-dir DIR]

            Times headless frames of a dealt and of a fully fanned table, the deal tester's deals per
            second and this process's peak memory. With --window it also starts the game on this
            display and measures start-up to the first frame, memory, and CPU when idle and while a
            card is dragged (the drag needs xdotool).
            """,
        _ => General,
    };
}
