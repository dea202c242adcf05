using Solitaire.Engine.Routines;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The clock: one second per real second while a game runs and no popup is open.</summary>
public sealed class GameTime : GameBehaviour
{
    private UILabel? labelTime;
    private int time;
    private Routine? timer;

    public int Time => time;

    public override void InitGame()
    {
        labelTime = Object.GetBehaviour<UILabel>();
        ResetClock();
    }

    public override void OnGameStart(DealMode dealMode)
    {
        base.OnGameStart(dealMode);
        ResetClock();
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        StartTimer();
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        time = Host.Prefs.GetInt(ProfileKey.SavedTime, 0);
        Show(TimeConverter.ConvertToHHMMSS(time));
        StartTimer();
    }

    public override void OnGameEndDone()
    {
        base.OnGameEndDone();
        ResetClock();
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        ResetClock();
    }

    public override void OnGameSave()
    {
        base.OnGameSave();
        Host.Prefs.SetInt(ProfileKey.SavedTime, time);
    }

    private void ResetClock()
    {
        time = 0;
        Show("00:00");
    }

    /// <summary>One clock at a time: a new game's start replaces the earlier game's routine.</summary>
    private void StartTimer()
    {
        StopRoutine(timer);
        timer = StartRoutine(Timer());
    }

    public IEnumerator<object?> Timer()
    {
        if (!isGamerunning) yield break;
        while (true)
        {
            yield return Wait.RealSeconds(1);
            // A second that ends after the game stopped is not play: counting it would make the shown
            // time differ from the one the statistics recorded at the end.
            if (!isGamerunning) yield break;
            if (!isPaused)
            {
                time += 1;
                Show(TimeConverter.ConvertToHHMMSS(time));
            }
        }
    }

    private void Show(string text)
    {
        if (labelTime != null) labelTime.Text = text;
    }
}
