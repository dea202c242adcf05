using dravik.solitaire;

namespace Solitaire.Game.Tests.Undo;

public sealed class IndexedKeysTests
{
    [Fact]
    public void Keys_asked_in_any_order_are_the_ones_the_store_names()
    {
        var keys = new IndexedKeys(ProfileKey.UndoMoveAt);
        foreach (var i in new[] { 3, 0, 7, 3, 1, 12, 0, -1 })
            Assert.Equal(ProfileKey.UndoMoveAt(i), keys.At(i));
        Assert.Same(keys.At(7), keys.At(7));
    }
}
