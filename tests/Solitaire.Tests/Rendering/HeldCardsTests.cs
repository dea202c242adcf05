using System.Numerics;
using dravik.solitaire;
using Solitaire.App.Rendering;
using Solitaire.Engine.Input;
using Solitaire.Engine.Rendering;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Rendering;

/// <summary>The cards the player drags are the ones the renderer lifts off the table with a shadow.</summary>
[Collection(ProcessWideState.Name)]
public sealed class HeldCardsTests
{
    [Fact]
    public void Only_the_cards_of_a_drag_in_progress_are_held()
    {
        var host = HeadlessGame.Create(new HeadlessGameOptions { Services = h => GameServices.CreateLocal(h) }).Host;
        host.Scenes.LoadSceneNow(SceneNames.Game);
        host.Advance(3); // the deal lands
        var scene = host.Scenes.Current!;
        var card = scene.FindFirst<Game>()!.PileAt("Tableau/7")!.Peek()!;
        var renderer = card.Object.GetBehaviour<SpriteRenderer>()!;
        var others = scene.FindAll<SpriteRenderer>().Where(r => r != renderer).ToList();
        var at = new Vector2(card.Object.Position.X, card.Object.Position.Y);
        Assert.Null(WorldDrawList.Holder(renderer));

        host.Input.Queue(new PointerEvent(PointerEventKind.Press, at));
        host.Frame();
        host.Input.Queue(new PointerEvent(PointerEventKind.Move, at + new Vector2(-1.5f, -3f)));
        host.Frame();
        Assert.NotNull(WorldDrawList.Holder(renderer));
        Assert.All(others, r => Assert.Null(WorldDrawList.Holder(r)));

        host.Input.Queue(new PointerEvent(PointerEventKind.Release, at + new Vector2(-1.5f, -3f)));
        host.Advance(1); // it flies back or lands
        Assert.Null(WorldDrawList.Holder(renderer));
    }
}
