using System.Numerics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

public static partial class PopupTemplates
{
    private static readonly Vector2 StatsPanel = new(10.6f, 18.4f);
    private static readonly Vector2 GameOverPanel = new(10f, 11.6f);

    /// <summary>
    /// Statistics: "Bg/ONE" and "Bg/THREE", each with the rows "{mode}_GamesPlayed" … "{mode}_BestTime"
    /// and their "Text", the history's rows WinRate, Streak, AverageWin and FewestMoves, and the
    /// "Chart" of the last games ("Bar0" oldest); then "Detail", "Play" and "Reset".
    /// </summary>
    public static SceneTemplate Stats() => Template(PopupType.Stats, () =>
    {
        var (root, menu, popup) = Root(PopupType.Stats, new StatsMenu());
        var bg = Panel(root, "Bg", StatsPanel);
        Title(bg, "Statistics", 8.4f);
        foreach (var (mode, y, heading) in new[] { (CardDrawMode.ONE, 7.3f, "Draw one"), (CardDrawMode.THREE, 0.7f, "Draw three") })
        {
            var section = bg.AddChild(new SceneObject(mode.ToString()) { LocalPosition = new Vector3(0, y, 0) });
            Label(section, "Heading", Vector3.Zero, heading, 0.6f, UiColors.Heading, new Vector2(8.4f, 0.9f));
            var counts = new[] { (StatsProfile.GamesPlayed, "Games played"), (StatsProfile.GamesWon, "Games won"), (StatsProfile.HighScore, "High score"), (StatsProfile.BestTime, "Best time") };
            var history = new[] { (StatsMenu.WinRate, "Win rate"), (StatsMenu.Streak, "Streak, best"), (StatsMenu.AverageWin, "Average win"), (StatsMenu.FewestMoves, "Fewest moves") };
            for (var i = 0; i < counts.Length; i++)
            {
                StatRow(section, dravik.solitaire.Stats.GetKey(counts[i].Item1, mode), -2.6f, -0.75f - 0.7f * i, counts[i].Item2);
                StatRow(section, history[i].Item1, 2.6f, -0.75f - 0.7f * i, history[i].Item2);
            }
            Chart(section, -5.0f, menu);
        }
        Label(bg, StatsMenu.Detail, new Vector3(0, -5.9f, 0), StatsMenu.DetailHint, 0.36f, UiColors.MutedText, new Vector2(9.8f, 0.7f));
        var play = Button(bg, StatsMenu.Play, new Vector3(-2.5f, -7.7f, 0), "Play this deal", 4.6f);
        play.Clicked += menu.PlaySelected;
        play.Object.SetActive(false);
        Bind(Button(bg, StatsMenu.Reset, new Vector3(2.5f, -7.7f, 0), StatsMenu.ResetCaption, 4.6f), menu.OnReset);
        CloseButton(root, popup, StatsPanel);
        return root;
    });

    /// <summary>A caption and a value named "Text", in a column of half the panel.</summary>
    private static void StatRow(SceneObject parent, string name, float x, float y, string caption)
    {
        var row = parent.AddChild(new SceneObject(name) { LocalPosition = new Vector3(x, y, 0) });
        Label(row, "Caption", new Vector3(-0.8f, 0, 0), caption, 0.4f, UiColors.PanelText, new Vector2(3.1f, 0.6f), TextAlign.Left);
        Label(row, "Text", new Vector3(1.55f, 0, 0), "0", 0.4f, UiColors.PanelText, new Vector2(1.6f, 0.6f), TextAlign.Right);
    }

    /// <summary>One bar a game along a baseline; the menu sizes, colours and shows them.</summary>
    private static void Chart(SceneObject section, float baseline, StatsMenu menu)
    {
        var chart = section.AddChild(new SceneObject(StatsMenu.Chart) { LocalPosition = new Vector3(0, baseline, 0) });
        var frame = new Vector2(HistorySummary.ChartGames * StatsMenu.BarStep + 0.3f, StatsMenu.BarMaxHeight + 0.3f);
        chart.AddChild(new SceneObject("Frame") { LocalPosition = new Vector3(0, frame.Y / 2f - 0.15f, 0) })
            .AddBehaviour(new UIImage(frame, UiColors.Option) { CornerRadius = 0.15f });
        for (var i = 0; i < HistorySummary.ChartGames; i++)
        {
            var index = i;
            var x = (i - (HistorySummary.ChartGames - 1) / 2f) * StatsMenu.BarStep;
            var bar = chart.AddChild(new SceneObject("Bar" + i) { LocalPosition = new Vector3(x, 0, 0) })
                .AddBehaviour(new UIButton(new Vector2(StatsMenu.BarStep * 0.7f, 0.2f), "", UiColors.PanelText, Palette.Text, 0.3f) { CornerRadius = 0.04f });
            var mode = section.Name;
            bar.Clicked += () => menu.Select(mode, index);
            bar.Object.SetActive(false);
        }
    }

    /// <summary>Game over: "Main" with the rows Score, Time, TimeBonus, TotalScore, HighScore, BestTime and DealCode, then "Next" and "SaveReplay".</summary>
    public static SceneTemplate GameOver() => Template(PopupType.GameOver, () =>
    {
        var (root, menu, popup) = Root(PopupType.GameOver, new GameOverMenu());
        var main = Panel(root, "Main", GameOverPanel);
        Title(main, "You won!", 4.95f);
        var rows = new[]
        {
            ("Score", "Score"), ("Time", "Time"), ("TimeBonus", "Time bonus"),
            ("TotalScore", "Total score"), ("HighScore", "High score"), ("BestTime", "Best time"),
            ("DealCode", "Deal code"),
        };
        for (var i = 0; i < rows.Length; i++) ValueRow(main, rows[i].Item1, 3.45f - 0.9f * i, rows[i].Item2, 8.0f);
        Bind(Button(root, "Next", new Vector3(-2.3f, -4.3f, 0), "Next game", 4.2f), menu.Next);
        SaveReplay(root, new Vector3(2.3f, -4.3f, 0), 4.2f);
        CloseButton(root, popup, GameOverPanel);
        return root;
    });
}
