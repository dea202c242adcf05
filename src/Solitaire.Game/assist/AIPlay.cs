using System.Globalization;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>
/// The deal tester: plays every ready deal by itself with a greedy strategy (the first legal move in a
/// fixed order, else a stock tap), collects the seeds it wins and, after <see cref="MaxCheckCount"/> deals,
/// writes them as one JSON file under the data folder.
/// </summary>
public sealed class AIPlay : GameBehaviour
{
    private const double StepSeconds = 0.01;

    // The wait of every tester step, made once: a wait holds no state of its own.
    private static readonly WaitSeconds Step = Wait.Seconds(StepSeconds);

    public int pass;
    public Game game;
    public int turnCount;
    public int MaxTurnCount = 10;
    public SeedItem seedItem = new();
    public int checkCount;
    public int timeSpent;
    public int MaxCheckCount = 10;
    public CardDrawMode cardDrawMode = CardDrawMode.ONE;
    public bool isRunning;

    private Routine? timerRoutine;
    private double runStartRealTime;

    public AIPlay(Game game)
    {
        this.game = game;
    }

    /// <summary>Where the results file is written; a fake one lets tests break the disk.</summary>
    public IStoreFileSystem FileSystem { get; set; } = SystemStoreFileSystem.Instance;

    /// <summary>Raised after each played deal with its seed and whether it was won.</summary>
    public event Action<int, bool>? DealPlayed;

    /// <summary>Raised with the path once the results file is in place.</summary>
    public event Action<string>? FileWritten;

    /// <summary>Raised with the reason when the results file could not be written; the run's results are then lost.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>Real seconds from the run's first ready deal until its file was written (exact, unlike the whole-second timer).</summary>
    public double RunSeconds { get; private set; }

    /// <summary>The results file of this run.</summary>
    public string OutputPath => string.Format(CultureInfo.InvariantCulture, "{0}/Solitaire/Data/{1}.txt", Host.DataPath, pass);

    public override void InitGame()
    {
        // Only for this run: nothing is saved, so the player's own settings stay as they were.
        Settings.Instance.Sound = false;
        Settings.Instance.CardDrawMode = cardDrawMode;
        Log.Info("Data path: " + Host.DataPath);
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        // A headless host never pauses for the background, so there is nothing to keep awake here.
        Log.Info($"AI Start Playing, is running: {(isGamerunning ? "True" : "False")}");
        if (!isRunning) runStartRealTime = Host.Clock.RealTime;
        isRunning = true;
        StartPlaying();
        // One timer for the whole run, so timeSpent counts the run's seconds rather than seconds times deals.
        if (isRunning && timerRoutine is not { IsDone: false }) timerRoutine = StartRoutine(Timer());
    }

    /// <summary>Begins the ready deal, or ends the run once <see cref="MaxCheckCount"/> deals have been played.</summary>
    public void StartPlaying()
    {
        turnCount = 0;
        game.waste.isTestMode = true;
        checkCount++;
        if (checkCount <= MaxCheckCount)
        {
            StartRoutine(PossibleMove());
            return;
        }
        isRunning = false;
        RunSeconds = Host.Clock.RealTime - runStartRealTime;
        seedItem.timeSpent = timeSpent;
        var path = OutputPath;
        Log.Info("Save Path: " + path);
        WriteResults(path);
    }

    public IEnumerator<object?> Timer()
    {
        while (isRunning)
        {
            yield return Wait.RealSeconds(1);
            if (isRunning) timeSpent++;
        }
    }

    public IEnumerator<object?> PossibleMove()
    {
        while (CheckForPossibleMove() && isGamerunning)
            yield return Step;
        var won = !isGamerunning;
        if (won)
        {
            Log.Info($"GAME WIN IN TURN : {turnCount}");
            seedItem.Add(new SeedData(game.Seed, turnCount));
        }
        else
        {
            Log.Info("NOT WINNABLE");
        }
        DealPlayed?.Invoke(game.Seed, won);
        GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
    }

    /// <summary>
    /// Makes the first move found; true if a card moved or the stock was tapped. It runs on every step
    /// of every deal, so the search looks through the piles in plain loops that allocate nothing.
    /// </summary>
    internal bool CheckForPossibleMove()
    {
        var waste = game.waste;
        var wasteCard = waste.Peek();
        if (wasteCard != null)
        {
            // Column first: a card kept on the table can still carry others, one on a foundation cannot.
            var column = ColumnTaking(wasteCard, except: null);
            if (column != null)
            {
                PlaceAndPush(wasteCard, column);
                return true;
            }
            var foundation = FoundationTaking(wasteCard);
            if (foundation != null)
            {
                PlaceAndPush(wasteCard, foundation);
                return true;
            }
        }

        foreach (var column in game.tableuCardPiles)
        {
            var top = column.Peek();
            if (top == null || !top.Visible) continue;
            var foundation = FoundationTaking(top);
            if (foundation != null)
            {
                PlaceAndPush(top, foundation);
                return true;
            }
            var (baseCard, runLength) = FaceUpRun(column);
            // A king that already heads its own column gains nothing by moving to another empty one.
            if (runLength == column.Count && baseCard.Number == 13) continue;
            var target = ColumnTaking(baseCard, except: column);
            if (target != null)
            {
                PushRun(column, runLength, target);
                return true;
            }
        }

        var stock = game.stock;
        if (stock.Count == 0 && waste.Count == 0) return false;
        if (turnCount >= MaxTurnCount) return false;
        if (stock.Count == 0) turnCount++;
        stock.Tap();
        return true;
    }

    private TableauCardPile? ColumnTaking(Card card, TableauCardPile? except)
    {
        foreach (var column in game.tableuCardPiles)
            if (column != except && column.TryPush(card)) return column;
        return null;
    }

    private FoundationCardPile? FoundationTaking(Card card)
    {
        foreach (var foundation in game.foundationCardPiles)
            if (foundation.TryPush(card)) return foundation;
        return null;
    }

    /// <summary>The deepest face-up card of a column whose top is face up, and how many face-up cards lie from it to the top.</summary>
    private static (Card Base, int Length) FaceUpRun(TableauCardPile column)
    {
        Card? deepest = null;
        var length = 0;
        foreach (var card in column.GetCards)
        {
            if (!card.Visible) break;
            deepest = card;
            length++;
        }
        return (deepest!, length);
    }

    private static void PlaceAndPush(Card card, CardPile pile)
    {
        card.Position = pile.NextDropPoint();
        pile.Push(card);
    }

    /// <summary>
    /// Moves the top <paramref name="runLength"/> cards of a column onto another: base card first, each by a
    /// zero-length move that lands on the next frame. The cards are read off the column in place, as
    /// nothing moves before those flights land.
    /// </summary>
    private static void PushRun(TableauCardPile column, int runLength, CardPile pile)
    {
        for (var i = runLength - 1; i >= 0; i--) PushCard(column.CardFromTop(i)!, pile);
    }

    private static void PushCard(Card card, CardPile pile) =>
        Game.MoveCard(card.Object, pile.NextDropPoint(), 0f).OnComplete(() => pile.Push(card));

    /// <summary>Writes the record atomically, creating the folder; a failure is logged and reported, not retried.</summary>
    private void WriteResults(string path)
    {
        try
        {
            if (string.IsNullOrEmpty(Host.DataPath)) throw new IOException("the host has no data folder");
            SeedItemFile.Write(FileSystem, path, seedItem);
        }
        catch (Exception e) when (SeedItemFile.IsFileError(e))
        {
            Log.Error($"Deal tester: could not write '{path}': {e.Message}");
            WriteFailed?.Invoke($"could not write '{path}': {e.Message}");
            return;
        }
        FileWritten?.Invoke(path);
    }
}
