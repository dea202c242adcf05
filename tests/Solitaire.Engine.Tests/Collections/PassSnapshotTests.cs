using Solitaire.Engine.Collections;

namespace Solitaire.Engine.Tests.Collections;

public sealed class PassSnapshotTests
{
    [Fact]
    public void APassBegunInsideAnotherLeavesTheOuterCopyAsItWas()
    {
        var snapshot = new PassSnapshot<string>();
        var list = new List<string> { "a", "b" };

        var outer = snapshot.Take(list, out var outerCount);
        list.Insert(0, "new");
        var inner = snapshot.Take(list, out var innerCount);
        snapshot.Release(inner, innerCount);

        Assert.Equal(new[] { "a", "b" }, outer.Take(outerCount));
        Assert.Equal(new[] { "new", "a", "b" }, inner.Take(innerCount));
        snapshot.Release(outer, outerCount);
        // The kept array serves the next pass again, emptied of the last one's items.
        var next = snapshot.Take(new List<string> { "c" }, out var nextCount);
        Assert.Same(outer, next);
        Assert.Equal(new[] { "c" }, next.Take(nextCount));
        Assert.All(next.Skip(nextCount), Assert.Null);
    }
}
