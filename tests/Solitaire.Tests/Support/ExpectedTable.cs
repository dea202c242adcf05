using System.Numerics;
using dravik.solitaire;
using Raylib_cs;
using Solitaire.App.Rendering;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.UI;

namespace Solitaire.Tests.Support;

/// <summary>
/// Where the window should draw things, worked out by the same game run headless at the window's
/// default size: the title's Play button, and after the first deal every card and pile and the HUD.
/// Positions are relative to the window's top-left corner.
/// </summary>
public sealed class ExpectedTable
{
    private ExpectedTable(Vector2 play, IReadOnlyList<Rectangle> cards, IReadOnlyList<Rectangle> topFaces, IReadOnlyList<Rectangle> hud, double dealSeconds)
    {
        Play = play;
        Cards = cards;
        TopFaces = topFaces;
        Hud = hud;
        DealSeconds = dealSeconds;
    }

    public Vector2 Play { get; }

    /// <summary>Every card and every pile's own picture (slots, the stock's recycle mark).</summary>
    public IReadOnlyList<Rectangle> Cards { get; }

    /// <summary>The face-up card on top of each pile, which nothing covers.</summary>
    public IReadOnlyList<Rectangle> TopFaces { get; }

    /// <summary>The HUD's panels, whose white text is not card faces.</summary>
    public IReadOnlyList<Rectangle> Hud { get; }

    /// <summary>Game seconds from the click on Play until the deal has landed.</summary>
    public double DealSeconds { get; }

    public static ExpectedTable Compute()
    {
        var host = HeadlessGame.Create(new HeadlessGameOptions { LoadTitle = true }).Host;
        host.Frames(2);
        var play = View(host).ToScreen(host.Scenes.Current!.FindPath("MainMenu/Play")!.Position);

        var start = host.Clock.Time;
        host.Scenes.LoadSceneNow(SceneNames.Game);
        var game = host.Scenes.Current!.FindFirst<dravik.solitaire.Game>()!;
        host.Frame();
        host.RunUntil(() => game.IsGamerunning && !game.IsDealing && !host.Tweens.Any);
        var dealSeconds = host.Clock.Time - start;
        host.Frames(30);

        var view = View(host);
        var scene = host.Scenes.Current!;
        var cards = scene.FindAll<SpriteRenderer>()
            .Where(r => r.Sprite != null && r.Object.ActiveInHierarchy && r.Sprite.Id.Kind != SpriteKind.Table && r.Sprite.Id.Kind != SpriteKind.Hint)
            .Select(r => view.Box(r.Object.Position, r.Size))
            .ToList();
        var hud = new[] { "HUD/TopPanel", "HUD/BottomPanel" }
            .Select(path => scene.FindPath(path)!)
            .Select(o => view.Box(o.Position, o.GetBehaviour<UIImage>()!.Size))
            .ToList();
        var topFaces = game.AllPiles()
            .Where(p => p.Cards.Count > 0 && p.Cards.Peek().ShowsFace)
            .Select(p => p.Cards.Peek().Renderer)
            .Select(r => view.Box(r.Object.Position, r.Size))
            .ToList();
        return new ExpectedTable(play, cards, topFaces, hud, dealSeconds);
    }

    private static ViewTransform View(HeadlessHost host) => new(host.Scenes.Current!.MainCamera!, Vector2.Zero);
}
