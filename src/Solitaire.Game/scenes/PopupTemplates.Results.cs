using System.Numerics;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

public static partial class PopupTemplates
{
    private static readonly Vector2 StatsPanel = new(10f, 11.6f);
    private static readonly Vector2 GameOverPanel = new(10f, 11.6f);

    /// <summary>Statistics: "Bg/ONE" and "Bg/THREE", each with the rows "{mode}_GamesPlayed" … "{mode}_BestTime" and their "Text".</summary>
    public static SceneTemplate Stats() => new(nameof(PopupType.Stats), () =>
    {
        var (root, _, popup) = Root(PopupType.Stats, new StatsMenu());
        var bg = Panel(root, "Bg", StatsPanel);
        Title(bg, "Statistics", 4.95f);
        foreach (var (mode, y, heading) in new[] { (CardDrawMode.ONE, 3.35f, "Draw one"), (CardDrawMode.THREE, -1.45f, "Draw three") })
        {
            var section = bg.AddChild(new SceneObject(mode.ToString()) { LocalPosition = new Vector3(0, y, 0) });
            Label(section, "Heading", Vector3.Zero, heading, 0.6f, UiColors.Heading, new Vector2(8.4f, 0.9f));
            var rows = new[] { (StatsProfile.GamesPlayed, "Games played"), (StatsProfile.GamesWon, "Games won"), (StatsProfile.HighScore, "High score"), (StatsProfile.BestTime, "Best time") };
            for (var i = 0; i < rows.Length; i++)
                ValueRow(section, dravik.solitaire.Stats.GetKey(rows[i].Item1, mode), -0.85f - 0.78f * i, rows[i].Item2, 8.4f);
        }
        CloseButton(root, popup, StatsPanel);
        return root;
    });

    /// <summary>Game over: "Main" with the rows Score, Time, TimeBonus, TotalScore, HighScore, BestTime and DealCode, then "Next" and "SaveReplay".</summary>
    public static SceneTemplate GameOver() => new(nameof(PopupType.GameOver), () =>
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
