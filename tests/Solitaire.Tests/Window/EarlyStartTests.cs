using dravik.solitaire;
using Raylib_cs;
using Solitaire.App.Art;
using Solitaire.App.Rendering;
using Solitaire.App.Window;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Rendering;
using Solitaire.Tests.Support;
using Xunit;

namespace Solitaire.Tests.Window;

/// <summary>
/// The title's sprites are painted on a worker while the window opens, for the window size asked for.
/// They are used only where the first frame asks for exactly that sprite, size and style; anything
/// else is painted as before, once the window is open.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class EarlyStartTests : IDisposable
{
    private const int Width = WindowApp.DefaultWidth, Height = WindowApp.DefaultHeight;

    private readonly FontPixels font = FontLoader.Read() ?? throw new InvalidOperationException("the font did not load");

    public void Dispose() => FontLoader.Discard(font);

    [Fact]
    public void The_title_composed_before_the_window_opens_asks_for_what_its_first_frames_ask_for()
    {
        var host = Title(Width, Height);
        var painted = Prepaint(host, Width, Height);
        var early = Wishes(host, Width, Height);

        host.Frames(3);
        var later = Wishes(host, Width, Height);

        Assert.Equal(early, later);
        // The table and the four aces: what the title shows, all of it painted on the CPU.
        Assert.Contains(early, s => s.Id == SpriteId.Table(0) && (s.Width, s.Height) == (Width, Height));
        foreach (var suit in new[] { FaceSuit.Spades, FaceSuit.Hearts, FaceSuit.Clubs, FaceSuit.Diamonds })
            Assert.Contains(early, s => s.Id == SpriteId.Face(suit, 1));
        foreach (var slot in later)
            Assert.NotNull(painted.Take(slot, CardFaces.Current()));
    }

    [Fact]
    public void A_window_that_opens_at_another_size_finds_nothing_painted_for_it()
    {
        var host = Title(Width, Height);
        var painted = Prepaint(host, Width, Height);

        // The window manager (or the desktop's scale) gave the window another size: the layout is fitted again.
        host.SetScreenSize(Viewport.Fit(600, 1000).Size);
        host.Frames(1);
        var wanted = Wishes(host, 600, 1000);

        Assert.All(wanted, slot => Assert.Null(painted.Take(slot, CardFaces.Current())));
    }

    public static TheoryData<string> Mismatches() => new() { "another style", "taken twice" };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_picture_is_handed_over_only_for_its_own_style_and_only_once(string mismatch)
    {
        var host = Title(Width, Height);
        var painted = Prepaint(host, Width, Height);
        var ace = Wishes(host, Width, Height).First(s => s.Id == SpriteId.Face(FaceSuit.Hearts, 1));
        var style = CardFaces.Current();

        if (mismatch == "another style")
        {
            Assert.Null(painted.Take(ace, style with { FourColour = !style.FourColour }));
        }
        else
        {
            Assert.NotNull(painted.Take(ace, style));
            Assert.Null(painted.Take(ace, style));
        }
    }

    // The worker paints with the font as read; the window's art paints with it uploaded. The two must
    // give the same pixels, or the title would change with where its aces were painted.
    [Fact]
    public void An_ace_painted_with_the_font_before_its_upload_matches_one_painted_after()
    {
        var uploaded = font.Font;
        uploaded.Texture = new Texture2D { Id = 1, Width = font.Atlas.Width, Height = font.Atlas.Height };
        var slot = ArtSlot.Of(SpriteId.Face(FaceSuit.Spades, 1), 81, 113);

        var before = PrepaintedArt.Paint([slot], font.Font, default).Take(slot, default);
        var after = SpriteBaker.PaintOnCpu(slot.Width, slot.Height, new SpriteCatalog(uploaded).Resolve(slot.Id));

        Assert.NotNull(before);
        Assert.NotNull(after);
        Assert.True(before.Rgba.AsSpan().SequenceEqual(after.Rgba), "the ace differs with the font's upload");
    }

    [Fact]
    public void A_failure_on_the_worker_is_logged_and_leaves_the_painting_to_the_open_window()
    {
        var host = Title(Width, Height);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        PrepaintedArt? painted;
        try
        {
            var failed = Task.FromException<FontPixels?>(new IOException("disk gone"));
            painted = EarlyStart.Prepaint(host, failed, Viewport.Fit(Width, Height), Width, Height);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Null(painted);
        Assert.Contains(log.TakeLines(), line => line.Contains("disk gone", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_its_font_nothing_is_painted_ahead()
    {
        var host = Title(Width, Height);

        Assert.Null(EarlyStart.Prepaint(host, Task.FromResult<FontPixels?>(null), Viewport.Fit(Width, Height), Width, Height));
    }

    private static HeadlessHost Title(int width, int height) =>
        HeadlessGame.Create(new HeadlessGameOptions { LoadTitle = true, ScreenSize = Viewport.Fit(width, height).Size }).Host;

    private PrepaintedArt Prepaint(Host host, int width, int height) =>
        EarlyStart.Prepaint(host, Task.FromResult<FontPixels?>(font), Viewport.Fit(width, height), width, height)
        ?? throw new InvalidOperationException("nothing was painted ahead");

    private List<ArtSlot> Wishes(Host host, int width, int height)
    {
        var wishes = new ArtWishList();
        new SceneRenderer(wishes, font.Font).Compose(host.Scenes.Current, Viewport.Fit(width, height), width, height, cursorInside: false, new List<DrawOp>());
        return wishes.Wanted.ToList();
    }
}
