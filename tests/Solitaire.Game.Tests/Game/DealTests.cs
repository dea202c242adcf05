using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Game;

public class DealTests
{
    [Fact]
    public void A_deal_puts_every_card_exactly_once_with_only_column_tops_face_up()
    {
        using var t = new TestTable();
        t.Deal(1234);
        var all = t.AllCards.ToList();
        Assert.Equal(52, all.Count);
        Assert.Equal(52, all.Select(c => c.ToString()).Distinct().Count());
        for (var i = 0; i < 7; i++)
        {
            var column = t.Column(i);
            Assert.Equal(i + 1, column.Count);
            Assert.True(column.Peek()!.Visible);
            Assert.All(column.Cards.Skip(1), c => Assert.False(c.Visible));
            Assert.True(column.Peek()!.Collider.Enabled);
        }
        Assert.Equal(24, t.Stock.Count);
        Assert.All(t.Stock.Cards, c => Assert.False(c.Collider.Enabled));
    }

    [Fact]
    public void The_same_seed_deals_the_same_table()
    {
        string Layout(TestTable t) => string.Join("|", t.Game.AllPiles().Select(p => string.Join(",", p.Cards.Select(c => c.ToString()))));
        using var a = new TestTable();
        a.Deal(99);
        var first = Layout(a);
        a.Deal(99);
        Assert.Equal(first, Layout(a));
        a.Deal(100);
        Assert.NotEqual(first, Layout(a));
    }
}
