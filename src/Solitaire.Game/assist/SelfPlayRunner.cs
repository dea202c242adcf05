using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// Runs the deal tester headless: the real "Game" scene with <see cref="AIPlay"/> beside it, frames as
/// fast as they come, each frame one 0.01 s tester step. The deals' seeds come from the pass and the
/// deal index, so a run can be split across processes and merged into the same record.
/// </summary>
public sealed class SelfPlayRunner
{
    /// <summary>The tester's own step; one frame per step.</summary>
    public const double StepSeconds = 0.01;

    // A deal takes a few hundred frames; this only stops a tester that can no longer move on.
    private const int FramesPerDealLimit = 5_000;
    private const int FramesPerTurnLimit = 400;
    private const string RandomDealButton = "Popups/NewGame/Menu/Random";

    private readonly TimeProvider clock;

    public SelfPlayRunner(TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The seed of deal <paramref name="dealIndex"/> of a pass: a mix of both, in the range of a random deal's seed.</summary>
    public static int SeedFor(int pass, int dealIndex)
    {
        var x = ((ulong)(uint)pass << 32) | (uint)dealIndex;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x % int.MaxValue);
    }

    /// <summary>Plays the run to its written file; <paramref name="progress"/> hears after every deal.</summary>
    public SelfPlayResult Run(SelfPlayOptions options, Action<SelfPlayProgress>? progress = null)
    {
        var total = options.DealCount;
        var started = clock.GetTimestamp();
        var nextDeal = options.FirstDeal;
        var seedIndex = 0;
        // The index of the deal on the table, and how many have been handed out.
        var deal = -1;
        var taken = 0;
        AIPlay? tester = null;
        int NextSeed()
        {
            var seeds = options.Seeds;
            if (options.NextDeal is { } next)
            {
                if (next() is { } index)
                {
                    taken++;
                    deal = index;
                }
                else
                {
                    // None left: this deal is only dealt, as the one after the last always is, and ends the run.
                    tester!.MaxCheckCount = taken;
                    deal++;
                }
            }
            else if (seeds != null && seedIndex < seeds.Count)
            {
                deal = seedIndex;
                return seeds[seedIndex++];
            }
            else
            {
                deal = nextDeal++;
            }
            return SeedFor(options.Pass, deal);
        }

        var prefs = new MemoryPreferenceStore();
        // A store that has seen a game makes the start-up offer the new-game popup instead of dealing
        // a first solvable game, so the tester's own first deal is the only one.
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE), 1);
        // The hubs are static: a run owns them, as the one game of the process.
        var headless = HeadlessGame.Create(new HeadlessGameOptions
        {
            Prefs = prefs, DataPath = options.DataPath, Step = StepSeconds,
            // The tester's games are no player's: they stay out of the history.
            Services = _ => new GameServices(new NullAnalyticsService(), new NullAdvertisingService(), new NullDeviceInfo(), history: new NullGameHistory()),
        });
        var host = headless.Host;
        Game? table = null;
        int done = 0, won = 0;
        string? error = null;
        var finished = false;
        try
        {
            var builder = headless.Builder;
            // The tester deals random games only: reading the proven lists would cost each worker
            // process more than a few deals.
            builder.Proven = () => ProvenDeals.Empty;
            builder.Extend = (scene, game) =>
            {
                table = game;
                // The watcher reads every settled table as a solver position for the player's
                // indicators (no moves left, winnable): half of what a tester deal allocates, and
                // read by no one here, since the tester decides its moves itself.
                foreach (var watcher in scene.FindAll<TableWatcher>()) watcher.Enabled = false;
                game.NextRandomSeed = NextSeed;
                tester = new AIPlay(game)
                {
                    pass = options.Pass,
                    MaxTurnCount = options.MaxTurns,
                    MaxCheckCount = options.NextDeal != null ? int.MaxValue : total,
                    cardDrawMode = options.DrawMode,
                };
                if (options.FileSystem != null) tester.FileSystem = options.FileSystem;
                tester.DealPlayed += (_, win) =>
                {
                    done++;
                    if (win) won++;
                    var seconds = clock.GetElapsedTime(started).TotalSeconds;
                    progress?.Invoke(new SelfPlayProgress(done, won, total, seconds > 0 ? done / seconds : 0, deal, win));
                };
                tester.FileWritten += _ => finished = true;
                tester.WriteFailed += reason =>
                {
                    finished = true;
                    error = reason;
                };
                scene.Add(new SceneObject("AIPlay")).AddBehaviour(tester);
            };
            host.Scenes.LoadSceneNow(SceneNames.Game);
            StartFirstDeal(host, table!);

            var framesPerDeal = FramesPerDealLimit + FramesPerTurnLimit * (long)options.MaxTurns;
            // Handed-out deals extend the budget as they come.
            long Budget() => ((options.NextDeal != null ? taken : total) + 1L) * framesPerDeal;
            for (long frame = 0; !finished && frame < Budget(); frame++) host.Frame();
            if (!finished) error = options.NextDeal != null
                ? $"the tester stopped moving after {done} deals"
                : $"the tester stopped moving after {done} of {total} deals";
            var frames = (long)Math.Round(tester!.RunSeconds / StepSeconds);
            return new SelfPlayResult(tester.seedItem, done, won, frames, tester.OutputPath, error);
        }
        finally
        {
            host.Close();
        }
    }

    /// <summary>
    /// Deals the first game as a player would: the start-up offers the new-game popup and "Random deal" is
    /// clicked. Without such a popup the deal is started directly. Returns once the deal runs and no popup
    /// pauses the table (a paused stock never takes the tester's taps).
    /// </summary>
    private static void StartFirstDeal(HeadlessHost host, Game game)
    {
        const int startUpFrames = 200;
        var clicked = false;
        for (var i = 0; i < startUpFrames && !clicked && !game.IsDealing && !game.IsGamerunning; i++)
        {
            host.Frame();
            var random = host.Scenes.Current?.FindPath(RandomDealButton)?.GetBehaviour<UIButton>();
            if (random is not { Interactable: true } || !random.Object.ActiveInHierarchy) continue;
            random.Click();
            clicked = true;
        }
        if (!game.IsDealing && !game.IsGamerunning)
        {
            if (game.IsPaused) PopupEventManager.TriggerStateChange(PopupState.Close, PopupType.NewGame, 0);
            GameEventManager.TriggerGameStateChangeEvent(GameState.START, DealMode.RANDOM);
        }
        host.RunUntil(() => !game.IsPaused, startUpFrames);
    }
}
