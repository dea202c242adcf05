using System.Numerics;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Input;

public sealed class ColliderQueryTests
{
    private readonly TestWorld world = new();

    private List<string> Overlapping(Rect area) =>
        Physics2D.OverlapBoxAll(world.Scene, area).Select(c => c.Object.Name).ToList();

    [Fact]
    public void OverlapBoxAllListsTheNearestFirstAndTiesInSceneOrder()
    {
        world.AddTarget("Back", new Vector3(0, 0, 1));
        world.AddTarget("Tie1", new Vector3(1, 0, 0));
        world.AddTarget("Front", new Vector3(0, 1, -2));
        var pile = world.AddTarget("Pile", new Vector3(-1, 0, 5)).Object;
        world.AddTarget("Tie2", new Vector3(0, 0, -5), parent: pile); // world z 0
        world.AddTarget("Far", new Vector3(20, 0, -9));

        Assert.Equal(new[] { "Front", "Tie1", "Tie2", "Back", "Pile" }, Overlapping(new Rect(0, 0, 1, 1)));
    }

    [Fact]
    public void OverlapBoxAllLeavesOutCollidersOutOfPlay()
    {
        world.AddTarget("Disabled", Vector3.Zero).Object.GetBehaviour<BoxCollider2D>()!.Enabled = false;
        world.AddTarget("Inactive", Vector3.Zero).Object.SetActive(false);
        world.AddTarget("Live", Vector3.Zero);

        Assert.Equal(new[] { "Live" }, Overlapping(new Rect(0, 0, 1, 1)));
    }

    [Theory]
    [InlineData(2.0f, false)] // edges touch: no overlap
    [InlineData(1.99f, true)]
    [InlineData(-2.0f, false)]
    public void BoxesThatOnlyTouchDoNotOverlap(float x, bool overlaps)
    {
        world.AddTarget("Box", Vector3.Zero); // 2 x 2, from -1 to 1

        Assert.Equal(overlaps, Overlapping(new Rect(x, 0, 1, 1)).Count == 1);
    }

    [Theory]
    [InlineData(1f, 0f, true)] // on the right edge
    [InlineData(-1f, -1f, true)] // on a corner
    [InlineData(1.001f, 0f, false)]
    [InlineData(0f, -1.001f, false)]
    public void APointOnTheEdgeOfACollidersRectangleHitsIt(float x, float y, bool hits)
    {
        var box = world.AddTarget("Box", new Vector3(0, 0, 0)).Object.GetBehaviour<BoxCollider2D>()!;
        world.Press(new Vector2(x, y));

        Assert.Equal(hits, box.Bounds.Contains(new Vector2(x, y)));
        Assert.Equal(hits ? new[] { "Box" } : Array.Empty<string>(), world.Lines("press"));
    }

    [Fact]
    public void AColliderRectangleFollowsItsObjectAndOffset()
    {
        var parent = world.Add("Parent", new Vector3(3, 4, 0)).Object;
        var obj = world.Add("Card", new Vector3(1, 1, 0), parent: parent).Object;
        var collider = obj.AddBehaviour(new BoxCollider2D(new Vector2(2, 4), new Vector2(0.5f, 0)));

        Assert.Equal(new Rect(4.5f, 5, 1, 2), collider.Bounds);
    }
}
