using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Undo;

public class WasteUndoTests
{
    [Fact]
    public void Undoing_a_waste_card_back_onto_the_waste_leaves_only_it_touchable()
    {
        using var t = new TestTable();
        t.Deal(1234);
        var arrange = new TableArranger(t);
        arrange.Column(0, "6S").Waste("2C", "5H").Apply();
        var five = arrange.Parse("5H");
        var two = arrange.Parse("2C");
        t.Tap(five);
        Assert.Same(t.Column(0), five.Parent);
        Assert.True(two.Collider.Enabled);
        t.Undo.UndoLastMove();
        t.Settle();
        Assert.Same(t.Waste, five.Parent);
        Assert.True(five.Collider.Enabled);
        Assert.False(two.Collider.Enabled, "the covered waste card would take the pointer and drag the top card with it");
    }

    [Fact]
    public void After_an_undone_draw_a_waste_card_dragged_nowhere_flies_back_to_where_it_lay()
    {
        using var t = new TestTable();
        t.Deal(1234);
        for (var i = 0; i < 3; i++) t.TapStock();
        t.Undo.UndoLastMove();
        t.Settle();
        t.Host.Advance(0.15);
        var top = t.Waste.Peek()!;
        var before = new TableSnapshot(t);
        // Dropped over the empty middle of the table, where no pile takes it.
        t.Drag(top, new System.Numerics.Vector2(0f, -6f));
        new TableSnapshot(t).AssertSame(before, context: "after the return");
    }
}
