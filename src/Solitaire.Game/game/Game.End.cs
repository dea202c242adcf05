using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>The end of a game: the all-revealed and victory checks, the celebration and the step to the game-over popup.</summary>
public sealed partial class Game
{
    public void CheckForAutoSolve()
    {
        // The last card of a won game also leaves nothing face down; with every card up there is nothing to solve.
        if (tableuCardPiles.All(t => t.Count == 0)) return;
        if (tableuCardPiles.All(t => t.IsAllRevealed) && stock.Peek() == null && waste.Peek() == null)
            GameEventManager.TriggerGameStateChangeEvent(GameState.ALL_REVEALED);
    }

    public void CheckVictory()
    {
        if (!foundationCardPiles.All(f => f.IsComplete)) return;
        // A card pushed again onto a complete pile (undo's re-pushes) must not start a second celebration
        // that the game-over popup, which stops only the newest, would leave running.
        if (victoryRoutine is { IsDone: false }) return;
        Log.Info("[Game] Victory");
        victoryRoutine = StartRoutine(ShowVictory());
    }

    public void TestWin()
    {
        victoryRoutine = StartRoutine(ShowVictory());
    }

    public IEnumerator<object?> ShowVictory()
    {
        GameEventManager.TriggerGameStateChangeEvent(GameState.END);
        if (Settings.Instance.Sound) Object.GetBehaviour<AudioSource>()?.Play();
        while (true)
        {
            var burst = PlayConfetti();
            if (Settings.Instance.Sound) burst.GetBehaviour<AudioSource>()?.Play();
            yield return Wait.Seconds(1.4);
        }
    }

    public SceneObject PlayConfetti()
    {
        var copy = confettiParticle.Instantiate();
        var x = Host.Seeds.NewGenerator().Next(-5, 5);
        var y = Host.Seeds.NewGenerator().Next(-9, 9);
        SceneRef.Add(copy);
        copy.Position = new Vector3(x, y, 0);
        SceneRef.Destroy(copy, 2f);
        return copy;
    }

    public override void OnGameEndDone()
    {
        base.OnGameEndDone();
        if (victoryRoutine != null) StopRoutine(victoryRoutine);
    }

    public override void Update()
    {
        // The release that closes an advert is the advert's, not a tap on the table.
        if (!isPaused && endState && Host.Input.ReleasedThisFrame && !AdvertOverlay.IsShown(SceneRef))
        {
            endState = false;
            PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.GameOver, 0);
        }
    }

    public override void DestroyObject()
    {
        if (input != null) input.PressStarting -= OnPressStarting;
        foreach (var f in foundationCardPiles)
        {
            f.Completed -= CheckVictory;
            f.CheckRevealCompleted -= CheckForAutoSolve;
        }
        foreach (var t in tableuCardPiles) t.RevealCompleted -= CheckForAutoSolve;
    }
}
