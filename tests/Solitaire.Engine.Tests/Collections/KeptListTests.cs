using Solitaire.Engine.Collections;

namespace Solitaire.Engine.Tests.Collections;

public sealed class KeptListTests
{
    [Fact]
    public void A_call_inside_another_gets_its_own_list_and_the_kept_one_comes_back_empty()
    {
        var kept = new KeptList<string>();
        var outer = kept.Take();
        outer.Add("outer");

        var inner = kept.Take();
        Assert.NotSame(outer, inner);
        Assert.Empty(inner);
        inner.Add("inner");
        kept.Release(inner);
        Assert.Equal(new[] { "outer" }, outer);

        kept.Release(outer);
        Assert.Empty(outer);
        Assert.Same(outer, kept.Take());
    }
}
