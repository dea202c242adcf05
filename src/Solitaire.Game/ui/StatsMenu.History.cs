using System.Globalization;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

public sealed partial class StatsMenu
{
    public const string WinRate = "WinRate";
    public const string Streak = "Streak";
    public const string AverageWin = "AverageWin";
    public const string FewestMoves = "FewestMoves";
    public const string Chart = "Chart";
    public const string Detail = "Detail";
    public const string Play = "Play";
    public const string Reset = "Reset";
    public const string ResetCaption = "Reset statistics";
    public const string DetailHint = "The last 50 games, green won, red lost, taller took longer: tap one";
    public const string ConfirmCaption = "Tap again to reset";
    public const float BarStep = 0.19f;
    public const float BarMinHeight = 0.12f;
    public const float BarMaxHeight = 1.3f;

    private static readonly Rgba WonBar = new(46, 160, 90);
    private static readonly Rgba LostBar = new(196, 84, 72);
    private static readonly Rgba SelectedBar = new(255, 196, 64);

    private readonly Dictionary<string, IReadOnlyList<GameRecord>> shown = new();
    private GameRecord? selected;
    private bool confirming;
    private SceneObject? play;
    private UIButton? reset;

    protected internal override void FindParts()
    {
        play = UiPath.Require(Object, "Bg/" + Play);
        reset = UiPath.Require<UIButton>(Object, "Bg/" + Reset);
    }

    private static IGameHistory? History => Stats.Instance?.History;

    private void FillHistory()
    {
        var records = History?.Records ?? Array.Empty<GameRecord>();
        foreach (var mode in Modes)
        {
            var summary = HistorySummary.Of(records, mode);
            var section = "Bg/" + mode + "/";
            SetText(section + WinRate + "/Text", summary.WinPercent is { } p ? p.ToString(CultureInfo.InvariantCulture) + "%" : "-");
            SetText(section + Streak + "/Text", string.Create(CultureInfo.InvariantCulture, $"{summary.CurrentStreak}, {summary.BestStreak}"));
            SetText(section + AverageWin + "/Text", summary.AverageWinSeconds is { } a ? TimeConverter.ConvertToHHMMSS(a) : "-");
            SetText(section + FewestMoves + "/Text", summary.FewestMoves is { } m ? m.ToString(CultureInfo.InvariantCulture) : "-");
            shown[mode.ToString()] = summary.Last;
            DrawChart(section + Chart, summary.Last);
        }
    }

    /// <summary>Bar height follows the game's time against the longest of the games shown; green won, red lost.</summary>
    private void DrawChart(string path, IReadOnlyList<GameRecord> games)
    {
        var longest = Math.Max(1, games.Count == 0 ? 1 : games.Max(g => g.Seconds));
        for (var i = 0; i < HistorySummary.ChartGames; i++)
        {
            var bar = Object.Find(path + "/Bar" + i);
            if (bar == null) continue;
            var button = bar.GetBehaviour<UIButton>();
            if (i >= games.Count || button == null)
            {
                bar.SetActive(false);
                continue;
            }
            var game = games[i];
            var height = BarMinHeight + (BarMaxHeight - BarMinHeight) * game.Seconds / longest;
            button.Size = new System.Numerics.Vector2(button.Size.X, height);
            button.Color = game == selected ? SelectedBar : game.Won ? WonBar : LostBar;
            bar.LocalPosition = new System.Numerics.Vector3(bar.LocalPosition.X, height / 2f, 0);
            bar.SetActive(true);
        }
    }

    /// <summary>A bar was clicked: its game's row is shown and can be played again.</summary>
    public void Select(string mode, int index)
    {
        if (!shown.TryGetValue(mode, out var games) || index >= games.Count) return;
        selected = games[index];
        var g = selected;
        var when = DateTimeOffset.FromUnixTimeMilliseconds(g.PlayedAtMs).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var code = g.DealCode.Length > 0 ? g.DealCode : "no deal";
        SetText("Bg/" + Detail, string.Create(CultureInfo.InvariantCulture,
            $"{code}  |  {(g.Won ? "won" : "lost")}  |  {g.Score} points  |  {TimeConverter.ConvertToHHMMSS(g.Seconds)}  |  {g.Moves} moves  |  {when}"));
        play?.SetActive(DealCode.Decode(g.DealCode).IsValid);
        FillHistory();
    }

    /// <summary>Deals the selected game again and closes the popup.</summary>
    public void PlaySelected()
    {
        if (selected == null || Object.GetBehaviour<Popup>() is { IsClosing: true }) return;
        var deal = DealCode.Decode(selected.DealCode);
        if (!deal.IsValid) return;
        PlayClick();
        Log.Info("Stats: playing again " + selected.DealCode);
        DealStarter.Start(Host.Prefs, deal.Seed, deal.Mode);
        Close();
    }

    /// <summary>The first tap asks for a second; the second clears the statistics and the history (the settings and the game in play stay).</summary>
    public void OnReset()
    {
        if (!confirming)
        {
            confirming = true;
            if (reset != null) reset.Text = ConfirmCaption;
            return;
        }
        confirming = false;
        if (reset != null) reset.Text = ResetCaption;
        Stats.Instance?.ResetAll();
        selected = null;
        SetText("Bg/" + Detail, DetailHint);
        play?.SetActive(false);
        FillCounts();
        FillHistory();
    }
}
