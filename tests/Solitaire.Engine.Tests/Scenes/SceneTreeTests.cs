using System.Numerics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Scenes;

public sealed class SceneTreeTests
{
    private readonly TestWorld world = new();

    [Fact]
    public void ObjectsAreFoundByPathAndByName()
    {
        var game = world.Add("Game").Object;
        var tableau = world.Add("Tableau", parent: game).Object;
        world.Add("2", parent: tableau);
        var third = world.Add("3", parent: tableau).Object;
        var other = world.Add("Other").Object;
        var deep = world.Add("Marker", parent: third).Object;
        world.Add("Marker", parent: other);

        Assert.Same(third, world.Scene.FindPath("Game/Tableau/3"));
        Assert.Same(third, game.Find("Tableau/3"));
        Assert.Null(game.Find("Tableau/9"));
        Assert.Null(world.Scene.FindPath("Tableau/3")); // a path starts at a root
        Assert.Same(deep, world.Scene.FindByName("Marker")); // depth first, roots in order
        Assert.Equal("Game/Tableau/3", third.Path);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        // The destroy is asked for in the middle of the frame, by a behaviour updated before the victim.
        var killer = world.Add("Killer");
        var parent = world.Add("Parent").Object;
        var victim = world.Add("Victim", parent: parent);
        victim.LogUpdates = true;
        killer.DuringNextUpdate(() => world.Scene.Destroy(victim.Object));

        world.Host.Frame();

        Assert.Equal(new[] { "Victim" }, world.Lines("update")); // it still ran in the frame of the request
        Assert.Equal(new[] { "Victim" }, world.Lines("destroy"));
        Assert.True(victim.Object.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        Assert.Empty(parent.Children);

        world.Host.Frame();
        Assert.Single(world.Lines("update"));
    }

    [Fact]
    public void APendingDestroyKeepsTheObjectWorkingButHidesItFromLookups()
    {
        var parent = world.Add("Parent").Object;
        var child = world.Add("Child", parent: parent).Object;

        world.Scene.Destroy(parent);

        // Until the end of the frame it is still in the tree and nothing has been torn down...
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroyPending);
        Assert.Contains(parent, world.Scene.Roots);
        Assert.Same(parent, child.Parent);
        Assert.Empty(world.Lines("destroy"));
        // ...but a lookup no longer finds it nor anything under it: a replacement made in the same
        // frame under the same name is the one found.
        Assert.Null(world.Scene.FindPath("Parent"));
        Assert.Null(world.Scene.FindPath("Parent/Child"));
        Assert.Null(world.Scene.FindByName("Parent"));
        Assert.Null(world.Scene.FindByName("Child"));
        var replacement = world.Add("Child").Object;
        Assert.Same(replacement, world.Scene.FindByName("Child"));
    }

    [Fact]
    public void DestroyHooksRunInRequestOrderWithChildrenAfterTheirParent()
    {
        var a = world.Add("A").Object;
        world.Add("A1", parent: a);
        var b = world.Add("B").Object;
        var c = world.Add("C").Object;
        world.Add("C1", parent: c);

        world.Scene.Destroy(b);
        world.Scene.Destroy(c);
        world.Scene.Destroy(a);
        world.Scene.Destroy(b); // a second request changes nothing
        world.Host.Frame();

        Assert.Equal(new[] { "B", "C", "C1", "A", "A1" }, world.Lines("destroy"));
    }

    [Fact]
    public void ADestroyAskedForByADestroyHookRunsInTheSameFrame()
    {
        var first = world.Add("First");
        var second = world.Add("Second").Object;
        first.DuringNextUpdate(() => world.Scene.Destroy(first.Object));
        // The first one's teardown asks for the second one.
        first.Object.AddBehaviour(new DestroyOnTeardown(second));

        world.Host.Frame();

        Assert.Equal(new[] { "First", "Second" }, world.Lines("destroy"));
        Assert.True(second.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(60, 0.5f)]
    [InlineData(0, 2f)]
    [InlineData(600, 0.3f)]
    public void TimedDestroyHappensOnceThatMuchGameTimeHasPassed(int framesBefore, float seconds)
    {
        world.Host.Frames(framesBefore);
        var probe = world.Add("Burst");
        world.Scene.Destroy(probe.Object, seconds);
        var framesNeeded = (int)Math.Ceiling(seconds * 60 - 1e-4);

        world.Host.Frames(framesNeeded - 1);
        Assert.False(probe.Object.IsDestroyed);
        Assert.NotNull(world.Scene.FindByName("Burst"));

        world.Host.Frame();
        Assert.True(probe.Object.IsDestroyed);
        Assert.Equal(new[] { "Burst" }, world.Lines("destroy"));
    }

    [Fact]
    public void TemplatesGiveIndependentCopies()
    {
        var template = new SceneTemplate("Card", () =>
        {
            var obj = new SceneObject("Card") { LocalPosition = new Vector3(1, 2, 3) };
            obj.AddBehaviour(world.NewProbe("card"));
            obj.AddChild(new SceneObject("Face") { LocalPosition = new Vector3(0, 1, 0) });
            return obj;
        });

        var first = template.Instantiate();
        var second = template.Instantiate();
        Assert.Null(first.Scene); // detached until attached
        first.Name = "Card A";
        first.LocalPosition = Vector3.Zero;
        first.Find("Face")!.LocalPosition = new Vector3(5, 5, 5);
        world.Scene.Add(first);

        Assert.Equal("Card", second.Name);
        Assert.Equal(new Vector3(1, 2, 3), second.LocalPosition);
        Assert.Equal(new Vector3(0, 1, 0), second.Find("Face")!.LocalPosition);
        Assert.NotSame(first.GetBehaviour<Probe>(), second.GetBehaviour<Probe>());
        Assert.NotSame(first.Find("Face"), second.Find("Face"));
        Assert.True(first.GetBehaviour<Probe>()!.IsStarted);
        Assert.False(second.GetBehaviour<Probe>()!.IsStarted);
        Assert.Single(world.Lines("start"));
    }

    [Fact]
    public void OnSceneStartRunsOnceWhenAnObjectBecomesLiveInTheStartedScene()
    {
        var live = world.Add("Live");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var under = hidden.AddChild(new SceneObject("Under"));
        under.AddBehaviour(world.NewProbe("Under"));
        hidden.AddBehaviour(world.NewProbe("Hidden"));
        world.Scene.Add(hidden);
        Assert.Equal(new[] { "Live" }, world.Lines("start"));

        hidden.SetActive(true);
        Assert.Equal(new[] { "Live", "Hidden", "Under" }, world.Lines("start"));

        hidden.SetActive(false);
        hidden.SetActive(true);
        under.SetParent(live.Object);
        var late = live.Object.AddBehaviour(world.NewProbe("Late")); // added to a live object: starts at once
        world.Host.Frames(3);

        Assert.Equal(new[] { "Live", "Hidden", "Under", "Late" }, world.Lines("start"));
        Assert.True(late.IsStarted);
    }

    [Fact]
    public void ObjectsOfTheSceneBeingBuiltStartOnlyOnceTheBuilderIsDone()
    {
        var host = new Solitaire.Engine.Hosting.HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("S", s =>
        {
            var obj = s.Add(new SceneObject("A"));
            obj.AddBehaviour(new Probe(journal, "A"));
            journal.Add("built");
        });

        host.Scenes.LoadSceneNow("S");

        Assert.Equal(new[] { "built", "start A" }, journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPositionWhenAsked(bool keep)
    {
        var from = world.Add("From", new Vector3(1, 1, 0)).Object;
        var to = world.Add("To", new Vector3(10, -4, -1)).Object;
        var child = world.Add("Child", new Vector3(2, 3, -0.5f), parent: from).Object;

        child.SetParent(to, keep);

        Assert.Same(to, child.Parent);
        if (keep)
        {
            Assert.Equal(new Vector3(3, 4, -0.5f), child.Position);
            Assert.Equal(new Vector3(-7, 8, 0.5f), child.LocalPosition);
        }
        else
        {
            Assert.Equal(new Vector3(2, 3, -0.5f), child.LocalPosition);
            Assert.Equal(new Vector3(12, -1, -1.5f), child.Position);
        }

        child.SetParent(null, true);
        Assert.Contains(child, world.Scene.Roots);
        Assert.Equal(keep ? new Vector3(3, 4, -0.5f) : new Vector3(12, -1, -1.5f), child.Position);
    }

    private sealed class DestroyOnTeardown : Behaviour
    {
        private readonly SceneObject other;
        public DestroyOnTeardown(SceneObject other) => this.other = other;
        public override void OnSceneDestroy() => other.Scene?.Destroy(other);
    }
}
