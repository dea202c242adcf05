using System.Numerics;
using System.Text.Json;
using dravik.solitaire;
using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Moves;

/// <summary>Keyboard play: the focus walk, and every card move a mouse makes, made by keys with the same result.</summary>
public class KeyboardPlayTests
{
    private static readonly Vector2 Portrait = new(540, 960);
    private static readonly Vector2 Wide = new(1600, 900);

    private static KeyboardPlay Keyboard(TestTable t) => t.Scene.FindFirst<KeyboardPlay>()!;

    private static void Key(TestTable t, string name)
    {
        t.Host.Input.QueueKey(name);
        t.Host.Frame();
    }

    private static void Keys(TestTable t, params string[] names)
    {
        foreach (var name in names) Key(t, name);
        t.Settle();
    }

    /// <summary>Tabs to the pile, then walks up its column to the card (its top card when null).</summary>
    private static void FocusOn(TestTable t, CardPile pile, Card? card = null)
    {
        for (var i = 0; i < 14 && Keyboard(t).Focus?.Pile != pile; i++) Key(t, "tab");
        Assert.Same(pile, Keyboard(t).Focus?.Pile);
        for (var i = 0; i < 20 && card != null && Keyboard(t).Focus?.Card != card; i++) Key(t, "up");
        if (card != null) Assert.Same(card, Keyboard(t).Focus!.Card);
    }

    private static void Arrange(TestTable t)
    {
        new TableArranger(t)
            .Column(0, "KS")
            .Column(1, "-9C", "8H", "7S", "6D")
            .Column(2, "8D")
            .Column(4, "-2C", "QH")
            .Waste("AH")
            .Apply();
    }

    private static Card C(TestTable t, string code) => new TableArranger(t).Parse(code);

    /// <summary>A mouse drag that lands the card on the pile's drop point.</summary>
    private static void MouseDrag(TestTable t, Card card, CardPile pile)
    {
        var from = TestTable.VisiblePoint(card);
        var offset = TestTable.Flat(card.Object.Position) - from;
        t.Drag(card, TestTable.Flat(pile.NextDropPoint()) - offset);
    }

    public sealed record Move(string Name, Action<TestTable> Mouse, Action<TestTable> Keys);

    private static readonly Move[] Moves =
    {
        new("space taps the waste's ace to a foundation",
            t => t.Tap(C(t, "AH")),
            t => { FocusOn(t, t.Waste); Keys(t, "space"); }),
        new("space taps a run in a column to the column that takes it",
            t => t.Tap(C(t, "7S")),
            t => { FocusOn(t, t.Column(1), C(t, "7S")); Keys(t, "space"); }),
        new("space on the stock draws",
            t => t.TapStock(),
            t => { FocusOn(t, t.Stock); Keys(t, "space"); }),
        new("enter, enter drags a card onto a column",
            t => MouseDrag(t, C(t, "QH"), t.Column(0)),
            t => { FocusOn(t, t.Column(4)); Keys(t, "enter", "left", "left", "left", "left", "enter"); }),
        new("enter, enter drags a run onto a column",
            t => MouseDrag(t, C(t, "7S"), t.Column(2)),
            t => { FocusOn(t, t.Column(1), C(t, "7S")); Keys(t, "enter", "right", "enter"); }),
        new("enter, enter drags the waste's ace onto the third foundation",
            t => MouseDrag(t, C(t, "AH"), t.Foundation(2)),
            t => { FocusOn(t, t.Waste); Keys(t, "enter", "tab", "tab", "tab", "enter"); }),
        new("a drop a column refuses flies back",
            t => MouseDrag(t, C(t, "6D"), t.Column(0)),
            t => { FocusOn(t, t.Column(1)); Keys(t, "enter", "left", "enter"); }),
        new("escape puts the held cards back",
            t =>
            {
                var from = TestTable.VisiblePoint(C(t, "7S"));
                t.Press(from);
                t.Move(from + new Vector2(0, 1f));
                t.Move(from);
                t.Release(from);
                t.Settle();
            },
            t => { FocusOn(t, t.Column(1), C(t, "7S")); Keys(t, "enter", "right", "escape"); }),
    };

    public static TheoryData<int, bool> Cases()
    {
        var data = new TheoryData<int, bool>();
        for (var i = 0; i < Moves.Length; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }
        return data;
    }

    private static (TableSnapshot Table, int Score, int UndoCount, List<string> Undo, List<string> Log) Play(Vector2 screen, Action<TestTable> move)
    {
        using var t = new TestTable(screen: screen);
        t.Deal(3107);
        Arrange(t);
        t.Logs.TakeLines();
        move(t);
        var undo = t.Undo.undoStack.Select(m => JsonSerializer.Serialize(m, UndoJsonContext.Default.UndoCard)).ToList();
        return (new TableSnapshot(t), t.Score.TotalScore, t.Undo.undoCount, undo, t.Logs.TakeLines().ToList());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_keyboard_move_equals_the_mouse_move_it_stands_for(int index, bool wide)
    {
        var move = Moves[index];
        var screen = wide ? Wide : Portrait;
        var mouse = Play(screen, move.Mouse);
        var keys = Play(screen, move.Keys);
        keys.Table.AssertSame(mouse.Table, context: move.Name);
        Assert.Equal(mouse.Score, keys.Score);
        Assert.Equal(mouse.UndoCount, keys.UndoCount);
        Assert.Equal(mouse.Undo, keys.Undo);
        Assert.Equal(mouse.Log, keys.Log);
    }

    [Fact]
    public void Every_move_changes_the_table_it_is_played_on()
    {
        // A move that moved nothing would make the comparison above hollow.
        using var t = new TestTable();
        t.Deal(3107);
        Arrange(t);
        var start = new TableSnapshot(t).ToString();
        foreach (var move in Moves.Where(m => !m.Name.Contains("back")))
        {
            var played = Play(Portrait, move.Keys);
            Assert.NotEqual(start, played.Table.ToString());
        }
    }

    [Fact]
    public void Tab_walks_every_pile_in_a_fixed_order_empty_ones_included_and_shift_tab_walks_back()
    {
        using var t = new TestTable();
        t.Deal(3107);
        Arrange(t);
        Assert.Null(Keyboard(t).FocusPath);
        var forward = new List<string>();
        for (var i = 0; i < 14; i++)
        {
            Key(t, "tab");
            forward.Add(Keyboard(t).FocusPath!);
        }
        var expected = new[] { "Stock", "Waste", "Foundations/0", "Foundations/1", "Foundations/2", "Foundations/3" }
            .Concat(Enumerable.Range(1, 7).Select(n => $"Tableau/{n}")).ToList();
        Assert.Equal(expected.Append("Stock"), forward);
        var backward = new List<string>();
        for (var i = 0; i < 13; i++)
        {
            Key(t, "shift+tab");
            backward.Add(Keyboard(t).FocusPath!);
        }
        Assert.Equal(Enumerable.Reverse(expected), backward);
    }

    [Fact]
    public void Arrows_step_to_neighbours_and_along_a_columns_face_up_cards()
    {
        using var t = new TestTable();
        t.Deal(3107);
        Arrange(t);
        FocusOn(t, t.Column(1));
        var k = Keyboard(t);
        Assert.Same(C(t, "6D"), k.Focus!.Card);
        Key(t, "up");
        Assert.Same(C(t, "7S"), k.Focus!.Card);
        Key(t, "up");
        Assert.Same(C(t, "8H"), k.Focus!.Card);
        Key(t, "up"); // past the first face-up card: up to the pile over the column
        Assert.Equal("Waste", k.FocusPath);
        Key(t, "down");
        Assert.Same(C(t, "8H"), k.Focus!.Card);
        Key(t, "down");
        Key(t, "down");
        Key(t, "down"); // the top card is as far down as it goes
        Assert.Same(C(t, "6D"), k.Focus!.Card);
        Key(t, "right");
        Assert.Equal("Tableau/3", k.FocusPath);
        Key(t, "right");
        Assert.Equal("Tableau/4", k.FocusPath);
        Assert.Null(k.Focus!.Card); // an empty column takes the focus too
        Key(t, "up");
        Assert.Equal("Foundations/0", k.FocusPath);
        Key(t, "right");
        Assert.Equal("Foundations/1", k.FocusPath);
    }

    [Fact]
    public void A_mouse_move_hides_the_ring_a_key_shows_it_and_a_new_deal_clears_the_focus()
    {
        using var t = new TestTable();
        t.Deal(3107);
        var k = Keyboard(t);
        var ring = t.Scene.FindByName("FocusRing")!;
        Assert.False(ring.ActiveInHierarchy);
        Key(t, "tab");
        Assert.True(ring.ActiveInHierarchy);
        t.Host.Input.Hover(new Vector2(0, 0));
        t.Host.Frame();
        Assert.False(ring.ActiveInHierarchy);
        Assert.Equal("Stock", k.FocusPath);
        Key(t, "right");
        Assert.True(ring.ActiveInHierarchy);
        Assert.Equal("Waste", k.FocusPath);
        t.Deal(3108);
        Assert.Null(k.FocusPath);
        Assert.False(ring.ActiveInHierarchy);
    }

    [Fact]
    public void While_a_popup_is_open_the_keys_leave_the_table_alone_and_escape_closes_it()
    {
        using var t = new TestTable();
        t.Deal(3107);
        Arrange(t);
        FocusOn(t, t.Waste);
        t.OpenFromHud("Settings");
        var before = new TableSnapshot(t);
        Keys(t, "space", "enter");
        new TableSnapshot(t).AssertSame(before);
        Key(t, "escape");
        t.Host.Advance(1);
        Assert.Empty(t.Popups());
        Keys(t, "space");
        Assert.Same(t.Foundation(0), C(t, "AH").Parent);
    }

    [Fact]
    public void A_mouse_press_while_the_keyboard_holds_cards_puts_them_back_first()
    {
        using var t = new TestTable();
        t.Deal(3107);
        Arrange(t);
        var before = new TableSnapshot(t);
        FocusOn(t, t.Column(1), C(t, "7S"));
        Key(t, "enter");
        Assert.NotNull(Keyboard(t).Held);
        t.Host.Input.Hover(new Vector2(-10, -10));
        t.Host.Frame();
        t.Settle();
        Assert.Null(Keyboard(t).Held);
        new TableSnapshot(t).AssertSame(before);
        Assert.Equal(0, t.Undo.undoCount);
    }

    [Fact]
    public void A_new_deal_while_the_keyboard_holds_cards_leaves_no_holder_and_no_focus()
    {
        using var t = new TestTable();
        t.Deal(3107);
        Arrange(t);
        FocusOn(t, t.Column(1), C(t, "7S"));
        Key(t, "enter");
        Assert.NotNull(Keyboard(t).Held);
        t.Deal(3108);
        Assert.Null(Keyboard(t).Held);
        Assert.Null(Keyboard(t).FocusPath);
        Assert.Null(t.Scene.FindByName("DraggingHandler"));
        Assert.Equal(52, t.AllCards.Count());
        Keys(t, "tab", "space");
        Assert.True(t.Waste.Count > 0, "the keyboard plays the new deal");
    }

    [Fact]
    public void A_script_plays_keys_and_the_dump_names_the_focused_pile()
    {
        using var t = new TestTable(loadGame: false);
        var output = new StringWriter();
        var runner = new ScriptRunner(t.Host, output);
        runner.Run(new[] { "scene Game", "wait 3", "dump", "key tab", "key tab", "dump", "key shift+tab", "key space", "wait 1", "dump" });
        var dumps = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(JsonValueKind.Null, dumps[0].GetProperty("focus").ValueKind);
        Assert.Equal("Waste", dumps[1].GetProperty("focus").GetString());
        Assert.Equal("Stock", dumps[2].GetProperty("focus").GetString());
        Assert.Equal(1, dumps[2].GetProperty("piles").GetProperty("Waste").GetArrayLength());
        Assert.Throws<ScriptError>(() => runner.Run(new[] { "key alt+tab" }));
    }

    [Fact]
    public void Space_while_the_last_move_still_flies_lands_it_first_as_a_click_would()
    {
        // The two of hearts can follow the ace only once the ace has landed on its foundation.
        static void TapNow(TestTable t, Card card)
        {
            var p = TestTable.VisiblePoint(card);
            t.Press(p);
            t.Release(p);
        }
        (TableSnapshot Table, int UndoCount) Run(bool keyboard)
        {
            using var t = new TestTable();
            t.Deal(3107);
            new TableArranger(t).Column(3, "KS", "QH").Column(5, "2H").Waste("AH").Apply();
            if (keyboard) FocusOn(t, t.Column(5));
            TapNow(t, C(t, "AH"));
            Assert.True(t.Game.CardsInFlight, "the ace should still be flying");
            if (keyboard) Keys(t, "space");
            else
            {
                TapNow(t, C(t, "2H"));
                t.Settle();
            }
            Assert.Same(t.Foundation(0), C(t, "2H").Parent);
            return (new TableSnapshot(t), t.Undo.undoCount);
        }
        var mouse = Run(keyboard: false);
        var keys = Run(keyboard: true);
        keys.Table.AssertSame(mouse.Table);
        Assert.Equal(mouse.UndoCount, keys.UndoCount);
    }
}
