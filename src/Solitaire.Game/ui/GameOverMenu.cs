using System.Globalization;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The game over popup: the finished game's scores and times, and the next game.</summary>
public sealed class GameOverMenu : PopupMenu
{
    /// <summary>The rows of "Main", each with its value label "Text".</summary>
    private static readonly string[] Rows = { "Score", "Time", "TimeBonus", "TotalScore", "HighScore", "BestTime", "DealCode" };

    private readonly Dictionary<string, UILabel> values = new();

    protected internal override void FindParts()
    {
        foreach (var row in Rows) values[row] = UiPath.Require<UILabel>(Object, "Main/" + row + "/Text");
    }

    protected override void InitMenu()
    {
        base.InitMenu();
        var stats = Stats.Instance;
        if (stats == null) return;
        SetText("Score", Number(stats.CurrentScore));
        SetText("Time", TimeConverter.ConvertToHHMMSS(stats.CurrentTime));
        SetText("TimeBonus", Number(stats.TimeBonus));
        SetText("TotalScore", Number(stats.TotalCurrentScore));
        SetText("HighScore", Number(stats.HighScore));
        SetText("BestTime", Stats.BestTimeText(stats.BestTime, stats.GamesWon));
        SetText("DealCode", Object.Scene?.FindFirst<Game>()?.CurrentDealCode ?? "");
    }

    public void Next()
    {
        // A second click during the closing animation would queue a second new game popup.
        if (Object.GetBehaviour<Popup>() is { IsClosing: true }) return;
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0.5f);
        Close();
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void SetText(string row, string text)
    {
        if (values.TryGetValue(row, out var label)) label.Text = text;
    }
}
