using Raylib_cs;
using Solitaire.App.Rendering;

namespace Solitaire.Tests.Rendering;

public sealed class DamageTrackerTests
{
    private static readonly PixelRect Screen = new(0, 0, 540, 960);

    private sealed class Thing(string name)
    {
        public override string ToString() => name;
    }

    private readonly Thing background = new("background"), card = new("card"), other = new("other"), clock = new("clock"), score = new("score");

    private static DrawOp Sprite(object source, int x, int y, int w = 70, int h = 100, byte alpha = 255) => new()
    {
        Source = source,
        Kind = DrawKind.Sprite,
        Bounds = PixelRect.Covering(new Rectangle(x, y, w, h)),
        Rect = new Rectangle(x, y, w, h),
        Fill = new Color((byte)255, (byte)255, (byte)255, alpha),
    };

    private static DrawOp Label(object source, string text, int x, int y) => new()
    {
        Source = source,
        Kind = DrawKind.Label,
        Bounds = new PixelRect(x, y, 12 * text.Length, 24),
        Text = text,
        At = new System.Numerics.Vector2(x, y),
        FontSize = 24,
        Ink = new Color((byte)255, (byte)255, (byte)255, (byte)255),
    };

    private DrawOp Background(string key = "bg/0") => new()
    {
        Source = background,
        Kind = DrawKind.Background,
        Bounds = Screen,
        Text = key,
    };

    private List<DrawOp> Table(string time = "00:05", int cardX = 100, int cardY = 300) =>
    [
        Background(),
        Sprite(other, 120, 320),
        Sprite(card, cardX, cardY),
        Label(score, "Score 0", 10, 10),
        Label(clock, time, 460, 10),
    ];

    private static Damage Compare(IReadOnlyList<DrawOp> before, IReadOnlyList<DrawOp> after) => DamageTracker.Compare(before, after, Screen);

    [Fact]
    public void TheSameFrameAgainNeedsNoPainting()
    {
        Assert.True(Compare(Table(), Table()).IsNone);
    }

    [Fact]
    public void ATickingClockRepaintsOnlyTheClocksBox()
    {
        var damage = Compare(Table("00:05"), Table("00:06"));
        Assert.False(damage.IsFull);
        Assert.Equal([new PixelRect(460, 10, 60, 24)], damage.Rects);
    }

    [Fact]
    public void ADraggedCardRepaintsWhereItWasAndWhereItIs()
    {
        var damage = Compare(Table(cardX: 100, cardY: 300), Table(cardX: 300, cardY: 600));
        Assert.False(damage.IsFull);
        Assert.Equal(2, damage.Rects.Count);
        Assert.Contains(damage.Rects, r => r.X <= 100 && r.Right >= 170 && r.Y <= 300 && r.Bottom >= 400);
        Assert.Contains(damage.Rects, r => r.X <= 300 && r.Right >= 370 && r.Y <= 600 && r.Bottom >= 700);
    }

    [Fact]
    public void ASmallStepOfADragIsOneRectangle()
    {
        var damage = Compare(Table(cardX: 100), Table(cardX: 104));
        var rect = Assert.Single(damage.Rects);
        Assert.True(rect.X <= 100 && rect.Right >= 174);
    }

    [Fact]
    public void ACardThatCameOrWentIsRepainted()
    {
        var without = Table().Where(o => o.Source != card).ToList();
        Assert.Contains(Compare(Table(), without).Rects, r => r.Intersects(new PixelRect(100, 300, 70, 100)));
        Assert.Contains(Compare(without, Table()).Rects, r => r.Intersects(new PixelRect(100, 300, 70, 100)));
    }

    [Fact]
    public void TwoOverlappingCardsThatSwapTheirOrderAreRepaintedThoughNeitherChanged()
    {
        var before = Table();
        var after = Table();
        (after[1], after[2]) = (after[2], after[1]);
        var damage = Compare(before, after);
        Assert.False(damage.IsNone);
        // The overlap is where the order shows.
        Assert.Contains(damage.Rects, r => r.Intersect(new PixelRect(120, 320, 50, 80)) == new PixelRect(120, 320, 50, 80));
    }

    [Fact]
    public void AFadedCardIsRepaintedThoughItDidNotMove()
    {
        var after = Table();
        after[2] = Sprite(card, 100, 300, alpha: 128);
        Assert.False(Compare(Table(), after).IsNone);
    }

    [Fact]
    public void ANewBackgroundRepaintsEverything()
    {
        var after = Table();
        after[0] = Background("bg/1");
        Assert.True(Compare(Table(), after).IsFull);
    }

    [Fact]
    public void ChangesOverMostOfTheWindowArePaintedWhole()
    {
        var before = new List<DrawOp> { Sprite(card, 0, 0, 540, 300) };
        var after = new List<DrawOp> { Sprite(card, 0, 400, 540, 300) };
        Assert.True(Compare(before, after).IsFull);
    }

    [Fact]
    public void ManyScatteredChangesArePaintedAsTheirUnion()
    {
        var before = new List<DrawOp>();
        var after = new List<DrawOp>();
        var things = Enumerable.Range(0, DamageTracker.MaxRects + 2).Select(i => new Thing($"t{i}")).ToArray();
        for (var i = 0; i < things.Length; i++)
        {
            before.Add(Label(things[i], "a", 20 + (i % 2) * 400, 40 + i * 80));
            after.Add(Label(things[i], "b", 20 + (i % 2) * 400, 40 + i * 80));
        }
        var damage = Compare(before, after);
        Assert.False(damage.IsFull);
        var rect = Assert.Single(damage.Rects);
        Assert.True(rect.Y <= 40 && rect.Bottom >= 40 + (things.Length - 1) * 80 + 24);
    }

    [Fact]
    public void ChangesOutsideTheWindowNeedNoPainting()
    {
        var before = new List<DrawOp> { Sprite(card, 600, 100) };
        var after = new List<DrawOp> { Sprite(card, 700, 100) };
        Assert.True(Compare(before, after).IsNone);
    }

    [Fact]
    public void ASourceDrawnTwiceCannotBeFollowedAndIsPaintedWhole()
    {
        var twice = new List<DrawOp> { Sprite(card, 10, 10), Sprite(card, 200, 200) };
        Assert.True(Compare(twice, twice).IsFull);
    }

    [Theory]
    [InlineData(10.2f, 20.7f, 30.1f, 40.0f, 1f, 9, 19, 33, 43)]
    [InlineData(0f, 0f, 10f, 10f, 0f, 0, 0, 10, 10)]
    [InlineData(5f, 5f, 0f, 10f, 0f, 0, 0, 0, 0)]
    public void CoveringRoundsOutwardsByTheMargin(float x, float y, float w, float h, float margin, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new PixelRect(ex, ey, ew, eh), PixelRect.Covering(new Rectangle(x, y, w, h), margin));
    }
}
