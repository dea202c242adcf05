using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public SceneLoadTests()
    {
        host.Scenes.Register("Old", s =>
        {
            var a = s.Add(new SceneObject("A"));
            a.AddBehaviour(new Probe(journal, "A"));
            a.AddChild(new SceneObject("A1")).AddBehaviour(new Probe(journal, "A1"));
            s.Add(new SceneObject("B")).AddBehaviour(new Probe(journal, "B"));
        });
        host.Scenes.Register("New", s =>
        {
            journal.Add("build New");
            s.Add(new SceneObject("C")).AddBehaviour(new Probe(journal, "C"));
        });
        host.Scenes.LoadSceneNow("Old");
        journal.Clear();
    }

    [Fact]
    public void LoadingTearsDownEveryBehaviourOfTheOldSceneBeforeBuildingTheNewOne()
    {
        var old = host.Scenes.Current!;

        var loaded = host.Scenes.LoadSceneNow("New");

        Assert.Equal(new[] { "destroy A", "destroy A1", "destroy B", "build New", "start C" }, journal);
        Assert.True(old.IsUnloaded);
        Assert.All(new[] { "A", "B" }, n => Assert.DoesNotContain(old.Roots, r => r.Name == n));
        Assert.Same(loaded, host.Scenes.Current);
    }

    [Fact]
    public void TweensAndRoutinesOfTheOldSceneDieWithIt()
    {
        var a = host.Scenes.Current!.FindPath("A")!;
        var completed = false;
        var resumed = false;
        host.Tweens.Move(a, new Vector3(5, 0, 0), 0.1f).OnComplete(() => completed = true);
        IEnumerator<object?> Body()
        {
            yield return Wait.Seconds(0.05);
            resumed = true;
        }
        host.Routines.Start(null, Body());

        host.Scenes.LoadSceneNow("New");
        host.Frames(20);

        Assert.False(completed);
        Assert.False(resumed);
    }

    [Fact]
    public void ADeferredLoadHappensAtTheEndOfTheFrame()
    {
        var b = host.Scenes.Current!.FindPath("B")!.GetBehaviour<Probe>()!;
        b.LogUpdates = true;
        b.DuringNextUpdate(() =>
        {
            host.Scenes.LoadScene("New");
            journal.Add("asked");
        });
        b.EveryUpdate = () => journal.Add("after ask");

        host.Frame();

        Assert.Equal(new[] { "update B", "asked", "after ask", "destroy A", "destroy A1", "destroy B", "build New", "start C" }, journal);
        Assert.Equal("New", host.Scenes.Current!.Name);
    }
}
