namespace Solitaire.App.Cli;

/// <summary>The help texts printed by --help and after a refused command line.</summary>
internal static class Usage
{
    public const string General =
        """
        Usage: Solitaire [COMMAND] [--data-dir DIR]

        Klondike solitaire.

        Commands:
          play             open the game window (the default; --deal CODE, --replay FILE)
          script FILE      run the moves and checks in FILE without a window
          selfplay ...     let the computer play deals without a window
          bench            time the game's core work without a window
          solve ...        decide deals with the exact solver (win, loss or unknown)
          install          install this build as a desktop app for this user

        Options:
          --data-dir DIR   keep preferences, saved games and log.txt in DIR
                           (default: $XDG_DATA_HOME/solitaire, else ~/.local/share/solitaire)
          -h, --help       show this help; COMMAND --help shows that command's help
          --version        show the version
        """;

    public static string For(CliCommand command) => command switch
    {
        CliCommand.Play =>
            """
            Usage: Solitaire [play] [--deal CODE | --replay FILE] [--data-dir DIR] [--log-frames]

            Opens the game window (portrait 540x960, resizable). Needs a display.
            Keys: Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, Ctrl+C copy the deal code,
            H hint, N new game, Escape back, F11 full screen.

            Options:
              --deal CODE      open the table on the deal of CODE (as shown in the game, e.g. K3J9-2XQ4)
              --replay FILE    open the table and play back the replay FILE move by move
              --data-dir DIR   where preferences, saved games and log.txt are kept
              --log-frames     log the frames drawn per second every 5 seconds
            """,
        CliCommand.Script =>
            """
            Usage: Solitaire script FILE [--data-dir DIR]

            Runs the moves and checks written in FILE without a window, one command a line; exits 0
            when every line ran and 2 at the first that could not (its number and reason on stderr).

            Options:
              FILE             the script to run ('#' starts a comment)
              --data-dir DIR   the data folder the run plays on (preferences, statistics, log.txt)
            """,
        CliCommand.Selfplay =>
            """
            Usage: Solitaire selfplay [--pass N] [--deals N] [--draw 1|3] [--max-turns N] [--jobs N] [--data-dir DIR]

            Lets the computer play deals without a window and writes the seeds of the deals it wins
            to DIR/Solitaire/Data/N.txt. Its own log goes to DIR/log.txt.

            Options:
              --pass N         the number of the run, and so of its results file (default 1)
              --deals N        how many deals to play (default 10)
              --draw 1|3       draw one card or three from the stock (default 1)
              --max-turns N    turns the tester may take on one deal before giving it up (default 10)
              --jobs N         play in N processes at once; the results are the same (default 1)
              --data-dir DIR   the data folder the results and log.txt go to
              --worker         (internal) run as one of the processes of --jobs, its deals read from stdin
              --first N        (internal) the index of the run's first deal (default 0)
            """,
        CliCommand.Bench =>
            """
            Usage: Solitaire bench [--frames N] [--deals N] [--solver-deals N] [--in-play-deals N] [--window]
                                   [--idle-seconds N] [--drag-seconds N] [--yardstick PROGRAM] [--hello PROGRAM]
                                   [--jobs N --spin PROGRAM] [--runs N] [--data-dir DIR]

            Times headless frames of a dealt and of a fully fanned table, the deal tester's deals per
            second, the solver on seeds 1..N of both draw modes (one thread and all cores: positions
            per second, median/mean/p99 ms a deal, against a shuffle yardstick), the solver in play
            (mid-game solve times, the wait for an answer as the player sees it in stand-in games with
            no think time and with 1 s a table, the rewind's search) and this process's peak memory. With --window it also starts the game on this display and measures start-up
            to the first frame, memory, and CPU when idle and while a card is dragged (the drag needs
            xdotool).

            Options:
              --frames N         headless frames timed per table (default 20000)
              --deals N          deals the tester plays for its rate (default 200)
              --solver-deals N   deals of each draw mode the solver is timed on (default 60)
              --in-play-deals N  stand-in games of each draw mode the in-play answers are timed on (default 15)
              --window           also measure the game in a window on this display
              --idle-seconds N   how long the window's idle CPU is sampled (default 10)
              --drag-seconds N   how long a card is dragged round for the drag CPU (default 12)
              --yardstick PROGRAM  a bare window program: start-ups in pairs with it, memory set
                                 against it (implies --window)
              --hello PROGRAM    a hello-world program: a trivial headless script's start in pairs with it
              --jobs N           also time selfplay of --deals deals over N processes against one, in rounds
                                 with the --spin yardstick over as many processes: the efficiency of each
              --spin PROGRAM     a program that loops ITERATIONS times touching no memory (bench/Solitaire.Spin)
              --runs N           pairs of start-ups timed, and rounds of --jobs (default 5)
              --data-dir DIR     the data folder for log.txt (the measured runs use scratch folders)
            """,
        CliCommand.Solve =>
            """
            Usage: Solitaire solve --seeds A..B --draw 1|3 [--jobs N] [--limit-ms T] [--out FILE] [--shard I/N] [--proven FILE]
                   Solitaire solve --seed S --draw 1|3 --script

            Decides each deal of the seed range A..B (both included) with the exact solver: win, loss
            (proved), or unknown when the time limit is spent. Progress goes to stderr, the summary
            (deals, win % with its 95% interval, unknown, median/mean/p99 ms, positions per second)
            to stdout.

            Options:
              --seeds A..B     the deals to solve, seeds from 0 to 2147483647
              --draw 1|3       the draw mode
              --jobs N         solve on N threads (default 1)
              --limit-ms T     give up on a deal after T ms: unknown (default 10000)
              --out FILE       one JSON line a deal: {"seed":S,"draw":D,"result":"win"|"loss"|"unknown","ms":F,"nodes":N}
                               (in the order deals finish; written whole or not at all)
              --shard I/N      only every N-th deal of the range, from the I-th (0 <= I < N)
              --proven FILE    the won deals as a proven deal list (SEED CLASS MOVES NODES)
              --seed S         one deal, for --script
              --script         print a script that deals S and wins it through the game (run it
                               with 'script', best on an empty data folder)
              --data-dir DIR   the data folder for log.txt
            """,
        CliCommand.Install =>
            """
            Usage: Solitaire install [--prefix DIR]

            Copies the program folder this runs from (best a published build) to
            $XDG_DATA_HOME/solitaire-app (else ~/.local/share/solitaire-app), links it as
            ~/.local/bin/solitaire, and adds a desktop entry (share/applications) and icons
            (share/icons/hicolor/NxN/apps).

            Options:
              --prefix DIR     put everything under DIR/share and DIR/bin instead
            """,
        _ => General,
    };
}
