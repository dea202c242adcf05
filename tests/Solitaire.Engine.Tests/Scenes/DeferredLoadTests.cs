using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Tests.Scenes;

public class DeferredLoadTests
{
    private sealed class SeesPosition : Behaviour
    {
        public Vector3? AtDestroy;
        public override void OnSceneDestroy() => AtDestroy = Object.Position;
    }

    [Fact]
    public void A_scene_change_asked_for_during_play_lands_moves_in_flight_before_the_old_scene_goes()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Old", s => s.Add(new SceneObject("A")).AddBehaviour(new SeesPosition()));
        host.Scenes.Register("New", _ => { });
        host.Scenes.LoadSceneNow("Old");
        var a = host.Scenes.Current!.FindPath("A")!;
        var probe = a.GetBehaviour<SeesPosition>()!;
        var landedBeforeDestroy = false;
        host.Tweens.Move(a, new Vector3(5, 0, 0), 1f).OnComplete(() => landedBeforeDestroy = probe.AtDestroy == null);
        host.Frame();
        host.Scenes.LoadScene("New");
        host.Frame();
        Assert.Equal("New", host.Scenes.Current!.Name);
        Assert.True(landedBeforeDestroy);
        Assert.Equal(new Vector3(5, 0, 0), probe.AtDestroy);
    }
}
