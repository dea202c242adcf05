using System.Globalization;
using Solitaire.Engine.Logging;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// The statistics popup: games played, games won, high score and best time of each draw mode, and
/// from the game history the win rate, streaks, average winning time, fewest moves and a chart of
/// the last games, whose bars pick a game to play again. Reset, confirmed by a second tap, clears
/// the statistics and the history.
/// </summary>
public sealed partial class StatsMenu : PopupMenu
{
    private static readonly CardDrawMode[] Modes = { CardDrawMode.ONE, CardDrawMode.THREE };

    protected override void InitMenu()
    {
        PopupTemplates.FitStats(Object, Object.Scene?.MainCamera);
        FillCounts();
        FillHistory();
    }

    private void FillCounts()
    {
        foreach (var mode in Modes)
        {
            var name = mode.ToString();
            var parent = string.Format(CultureInfo.InvariantCulture, "Bg/{0}/", name);
            var key = Stats.GetKey(StatsProfile.GamesPlayed, mode);
            var child = parent + key + "/Text";
            Log.Info("parent: " + parent + ", child: " + child + ", key: " + key);
            if (Object.Find(child) == null)
            {
                Log.Info("Wrong child");
                return;
            }
            SetText(child, Number(Value(key)));
            foreach (var format in new[] { StatsProfile.GamesWon, StatsProfile.HighScore })
            {
                var k = Stats.GetKey(format, mode);
                SetText(parent + k + "/Text", Number(Value(k)));
            }
            var timeKey = Stats.GetKey(StatsProfile.BestTime, mode);
            SetText(parent + timeKey + "/Text", Stats.BestTimeText(Value(timeKey), Value(Stats.GetKey(StatsProfile.GamesWon, mode))));
        }
    }

    private static int Value(string key)
    {
        var stats = Stats.Instance;
        return stats != null && stats.Data.TryGetValue(key, out var v) ? v : 0;
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void SetText(string path, string text)
    {
        var label = Object.Find(path)?.GetBehaviour<UILabel>();
        if (label != null) label.Text = text;
    }
}
