using Solitaire.Engine.Scenes;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Scenes;

/// <summary>
/// The update pass keeps its list of behaviours between frames. Each case changes the tree (or a flag)
/// from inside the first behaviour's Update, after a frame has run on the unchanged tree, and checks
/// what that frame and the next one update and start, in order.
/// </summary>
public sealed class UpdateOrderTests
{
    private readonly TestWorld world = new();
    private readonly Probe a;
    private readonly SceneObject p;
    private readonly Probe b;
    private readonly Probe c;

    public UpdateOrderTests()
    {
        // Roots A, P (with child B), C, in that order.
        a = world.Add("A");
        p = world.Add("P").Object;
        b = world.Add("B", parent: p);
        c = world.Add("C");
        p.GetBehaviour<Probe>()!.LogUpdates = true;
        foreach (var probe in new[] { a, b, c }) probe.LogUpdates = true;
    }

    public static TheoryData<string, string, string> Cases => new()
    {
        // name, what the frame of the change runs, what the next frame runs
        { "nothing", "A P B C", "A P B C" },
        { "deactivate P", "A C", "A C" },
        { "activate P", "A C", "A P B C" },
        { "attach D to C", "A +D P B C", "A P B C D" },
        { "add root E", "A +E P B C", "A P B C E" },
        { "add a new F under C", "A +F P B C", "A P B C F" },
        { "move B to the roots", "A P B C", "A P C B" },
        { "move A under P", "A P B C", "P B A C" },
        { "move B under an inactive root", "A P C", "A P C" },
        { "move B out of an inactive P", "A C", "A C B" },
        { "detach B", "A P B C", "A P C" },
        { "move B under a detached object", "A P B C", "A P C" },
        { "destroy P", "A P B C", "A C" },
        { "disable C", "A P B", "A P B" },
        { "enable C", "A P B C", "A P B C" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChangesMadeDuringAnUpdateHoldFromTheRightFrame(string change, string thatFrame, string nextFrame)
    {
        Prepare(change);
        world.Host.Frame();
        world.Journal.Clear();

        a.DuringNextUpdate(() => Change(change));
        world.Host.Frame();
        var during = Run();
        world.Host.Frame();
        var after = Run();

        Assert.Equal(thatFrame, during);
        Assert.Equal(nextFrame, after);
    }

    [Fact]
    public void ARebuiltListLetsGoOfWhatItHeldBeyondItsNewEnd()
    {
        var ghosts = new List<WeakReference>();
        void AddGhosts()
        {
            for (var i = 0; i < 40; i++)
            {
                var ghost = world.Add("Ghost" + i);
                ghosts.Add(new WeakReference(ghost));
            }
        }
        // Apart, so that no local of this method holds a ghost.
        void DestroyGhosts()
        {
            foreach (var r in world.Scene.Roots.ToArray())
                if (r.Name.StartsWith("Ghost", StringComparison.Ordinal)) world.Scene.Destroy(r);
        }
        AddGhosts();
        world.Host.Frame();
        DestroyGhosts();
        world.Host.Frames(2);
        world.Journal.Clear();

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(ghosts, g => Assert.False(g.IsAlive));
    }

    /// <summary>The frame's journal as "A +D P": an update by its label, a start with a plus.</summary>
    private string Run()
    {
        var words = world.Journal
            .Where(l => l.StartsWith("update ", StringComparison.Ordinal) || l.StartsWith("start ", StringComparison.Ordinal))
            .Select(l => l.StartsWith("start ", StringComparison.Ordinal) ? "+" + l["start ".Length..] : l["update ".Length..])
            .ToList();
        world.Journal.Clear();
        return string.Join(' ', words);
    }

    private void Prepare(string change)
    {
        switch (change)
        {
            case "activate P":
            case "move B out of an inactive P":
                p.SetActive(false);
                break;
            case "enable C":
                c.Enabled = false;
                break;
        }
    }

    private void Change(string change)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "deactivate P":
                p.SetActive(false);
                break;
            case "activate P":
                p.SetActive(true);
                break;
            case "attach D to C":
                c.Object.AddBehaviour(Logged(world.NewProbe("D")));
                break;
            case "add root E":
                Logged(world.Add("E"));
                break;
            case "add a new F under C":
                var f = new SceneObject("F");
                f.AddBehaviour(Logged(world.NewProbe("F")));
                c.Object.AddChild(f);
                break;
            case "move B to the roots":
                b.Object.SetParent(null);
                break;
            case "move A under P":
                a.Object.SetParent(p);
                break;
            case "move B under an inactive root":
                var hidden = new SceneObject("Hidden");
                hidden.SetActive(false);
                world.Scene.Add(hidden);
                b.Object.SetParent(hidden);
                break;
            case "move B out of an inactive P":
                b.Object.SetParent(null);
                break;
            case "detach B":
                b.Object.Detach();
                break;
            case "move B under a detached object":
                b.Object.SetParent(new SceneObject("Aside"));
                break;
            case "destroy P":
                world.Scene.Destroy(p);
                break;
            case "disable C":
                c.Enabled = false;
                break;
            case "enable C":
                c.Enabled = true;
                break;
            default:
                throw new ArgumentException($"No change named '{change}'.", nameof(change));
        }
    }

    private static Probe Logged(Probe probe)
    {
        probe.LogUpdates = true;
        return probe;
    }
}
