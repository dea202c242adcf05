using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Input;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Moves;

/// <summary>What else may happen while the player holds cards, and while cards fly as the table is left.</summary>
public class HeldCardTests
{
    private static Vector2 Grab(TestTable t, Card card)
    {
        var from = TestTable.VisiblePoint(card);
        t.Press(from);
        t.Move(from + new Vector2(0.5f, -1f));
        t.Move(from + new Vector2(1f, -2f));
        Assert.NotNull(card.DraggingHandler);
        return from + new Vector2(1f, -2f);
    }

    [Fact]
    public void A_popup_opened_by_a_key_mid_drag_sends_the_held_card_back_to_its_pile()
    {
        using var t = new TestTable();
        t.Deal(1234);
        var card = t.Column(3).Peek()!;
        var before = new TableSnapshot(t);
        var moves = t.Undo.undoCount;
        var at = Grab(t, card);
        t.Host.Input.QueueKey("n");
        t.Host.Frame();
        t.Release(at);
        t.Settle();
        Assert.Null(card.DraggingHandler);
        Assert.Same(t.Column(3).Object, card.Object.Parent);
        new TableSnapshot(t).AssertSame(before, context: "after the cancelled drag");
        Assert.Equal(moves, t.Undo.undoCount);
    }

    [Fact]
    public void Undo_waits_while_a_card_is_held()
    {
        using var t = new TestTable();
        t.Deal(1234);
        t.TapStock();
        var drawn = t.Waste.Peek()!;
        var at = Grab(t, drawn);
        t.Host.Input.QueueKey("ctrl+z");
        t.Host.Frame();
        Assert.Same(t.Waste, drawn.Parent);
        t.Release(at);
        t.Settle();
        Assert.Same(t.Waste.Object, drawn.Object.Parent);
        Assert.True(drawn.Collider.Enabled);
        t.Host.Advance(0.15);
        t.Undo.UndoLastMove();
        t.Settle();
        Assert.Same(t.Stock, drawn.Parent);
        Assert.False(drawn.Collider.Enabled);
    }

    [Fact]
    public void Leaving_the_table_by_the_home_button_while_a_card_flies_saves_it_where_it_lands()
    {
        TableSnapshot landed;
        using (var reference = new TestTable())
        {
            reference.Deal(42);
            reference.TapStock();
            landed = new TableSnapshot(reference);
        }
        var prefs = new MemoryPreferenceStore();
        using (var t = new TestTable(prefs))
        {
            t.Deal(42);
            var stock = TestTable.Flat(t.Stock.Object.Position);
            t.Press(stock);
            t.Release(stock);
            Assert.True(t.Game.CardsInFlight);
            t.Click("HUD/Home");
            Assert.Equal(SceneNames.MainMenu, t.Host.Scenes.Current!.Name);
        }
        using var again = new TestTable(prefs);
        again.Settle();
        new TableSnapshot(again).AssertSame(landed, context: "resumed table");
    }
}
