using System.Globalization;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The game over popup: the finished game's scores and times, and the next game.</summary>
public sealed class GameOverMenu : PopupMenu
{
    protected override void InitMenu()
    {
        base.InitMenu();
        var stats = Stats.Instance;
        if (stats == null) return;
        SetText("Main/Score/Text", Number(stats.CurrentScore));
        SetText("Main/Time/Text", TimeConverter.ConvertToHHMMSS(stats.CurrentTime));
        SetText("Main/TimeBonus/Text", Number(stats.TimeBonus));
        SetText("Main/TotalScore/Text", Number(stats.TotalCurrentScore));
        SetText("Main/HighScore/Text", Number(stats.HighScore));
        SetText("Main/BestTime/Text", Stats.BestTimeText(stats.BestTime, stats.GamesWon));
        SetText("Main/DealCode/Text", Object.Scene?.FindFirst<Game>()?.CurrentDealCode ?? "");
    }

    public void Next()
    {
        // A second click during the closing animation would queue a second new game popup.
        if (Object.GetBehaviour<Popup>() is { IsClosing: true }) return;
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0.5f);
        Close();
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void SetText(string path, string text)
    {
        var label = Object.Find(path)?.GetBehaviour<UILabel>();
        if (label != null) label.Text = text;
    }
}
