using System.Globalization;
using System.Text;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>
/// Keeps the game's moves as script lines (those undone taken out again), with the saved game, so
/// "Save replay" can write a script that deals the same game and plays it to the same table. The
/// moves stay after a win, for the game over popup, until the next deal.
/// </summary>
public sealed class ReplayRecorder : GameBehaviour
{
    public const string Folder = "replays";
    public const string Extension = ".script";

    /// <summary>Seconds between two moves of a replay: longer than any flight or fan re-lay.</summary>
    public const string MoveWait = "wait 0.5";

    /// <summary>The tap on "Solve", and time for the finish to carry every column card home.</summary>
    public const string SolveLine = "click " + ReplayScript.SolvePath;
    public const string SolveWait = "wait 8";

    private readonly Game game;
    private readonly UndoController undo;
    private readonly AutoComplete? autoComplete;
    private readonly List<string> moves = new();
    private bool known = true;

    /// <summary>How many moves came before the tap on "Solve", or null when the game was not finished by it.</summary>
    private int? solvedAfter;

    public ReplayRecorder(Game game, UndoController undo, AutoComplete? autoComplete = null)
    {
        this.game = game;
        this.undo = undo;
        this.autoComplete = autoComplete;
    }

    public IStoreFileSystem FileSystem { get; set; } = SystemStoreFileSystem.Instance;

    public IReadOnlyList<string> Moves => moves;

    public override void InitGame()
    {
        undo.MoveCommitted += OnMoveCommitted;
        undo.MoveUndone += OnMoveUndone;
        if (autoComplete != null) autoComplete.SolveStarted += OnSolveStarted;
    }

    public override void DestroyObject()
    {
        undo.MoveCommitted -= OnMoveCommitted;
        undo.MoveUndone -= OnMoveUndone;
        if (autoComplete != null) autoComplete.SolveStarted -= OnSolveStarted;
    }

    private void OnSolveStarted() => solvedAfter = moves.Count;

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        Forget();
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        Forget();
    }

    /// <summary>The moves of the resumed game; a save from before they were kept cannot be replayed.</summary>
    public override void OnGameResume()
    {
        base.OnGameResume();
        moves.Clear();
        var stored = Host.Prefs.GetString(ProfileKey.ReplayMoves, "");
        if (stored.Length > 0) moves.AddRange(stored.Split('\n'));
        known = moves.Count == undo.undoCount;
        if (!known) Log.Warning($"Replay: the saved game holds {moves.Count} recorded moves for {undo.undoCount} undoable ones; it cannot be saved as a replay.");
    }

    public override void OnGameSave()
    {
        base.OnGameSave();
        Host.Prefs.SetString(ProfileKey.ReplayMoves, string.Join('\n', moves));
    }

    private void Forget()
    {
        moves.Clear();
        solvedAfter = null;
        known = true;
        Host.Prefs.DeleteKey(ProfileKey.ReplayMoves);
    }

    private void OnMoveCommitted(UndoCard move, CardPile destination)
    {
        var from = move.previousPile;
        if (from is StockCardPile || (from is WasteCardPile && destination is StockCardPile))
            moves.Add("tap " + CardPileName.Stock);
        else if (move.cards.Count > 0)
            moves.Add($"drag \"{move.cards[0].Object.Name}\" {UndoCard.GetFullPileName(destination)}");
    }

    private void OnMoveUndone()
    {
        if (moves.Count > 0) moves.RemoveAt(moves.Count - 1);
        // Taken back past the finish: the table the replay must reach is no longer a solved one.
        if (solvedAfter > moves.Count) solvedAfter = null;
    }

    /// <summary>The replay script of the game on the table, or null when there is none or its moves are not all known.</summary>
    public string? BuildReplay()
    {
        var code = game.CurrentDealCode;
        if (code == null || !known) return null;
        var mode = (int)Settings.Instance.CardDrawMode;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{ReplayScript.Header}: deal {code} (seed {game.Seed}, draw {mode}), {moves.Count} moves\n");
        text.Append("scene Game\nwait 1\n");
        text.Append(CultureInfo.InvariantCulture, $"deal {game.Seed} {mode}\nwait 3\n");
        for (var i = 0; i <= moves.Count; i++)
        {
            if (solvedAfter == i) text.Append(SolveLine).Append('\n').Append(SolveWait).Append('\n');
            if (i < moves.Count) text.Append(moves[i]).Append('\n').Append(MoveWait).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Writes the replay into the data folder's "replays"; the path written, or null (logged) when it could not be.</summary>
    public string? SaveReplayFile()
    {
        var replay = BuildReplay();
        if (replay == null)
        {
            Log.Warning("Replay: no game whose moves are all known; nothing saved.");
            return null;
        }
        if (string.IsNullOrEmpty(Host.DataPath))
        {
            Log.Warning("Replay: the app has no data folder; nothing saved.");
            return null;
        }
        var folder = Path.Combine(Host.DataPath, Folder);
        var stem = "replay-" + game.CurrentDealCode;
        var path = Path.Combine(folder, stem + Extension);
        for (var n = 2; FileSystem.FileExists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{Extension}");
        try
        {
            AtomicTextFile.Write(FileSystem, path, replay);
        }
        catch (Exception e) when (AtomicTextFile.IsFileError(e))
        {
            Log.Error($"Replay: could not write '{path}': {e.Message}");
            return null;
        }
        Log.Info("Replay saved: " + path);
        return path;
    }
}
