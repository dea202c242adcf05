using System.Numerics;
using Solitaire.App.Window;
using Solitaire.Engine.Input;

namespace Solitaire.Tests.Window;

public sealed class PointerTrackTests
{
    private static readonly Vector2 Mouse = new(100, 200);

    /// <summary>"p" press, "r" release, "m" move; a digit after it is the x (y is 0), "M" is the mouse point.</summary>
    private static List<ScreenPointerEvent> Events(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Event).ToList();

    private static ScreenPointerEvent Event(string word)
    {
        var kind = word[0] switch { 'p' => PointerEventKind.Press, 'r' => PointerEventKind.Release, _ => PointerEventKind.Move };
        var point = word[1..] == "M" ? Mouse : new Vector2(int.Parse(word[1..]), 0);
        return new ScreenPointerEvent(kind, point);
    }

    [Theory]
    [InlineData("m1 p1 r1", false, "m1 p1 r1 mM")] // a click within one poll stays a press and a release
    [InlineData("p1 r1 p2 r2", false, "p1 r1 p2 r2 mM")] // a double click within one poll
    [InlineData("", true, "pM")] // nothing read (no X): raylib's state gives the press
    [InlineData("p1", false, "p1 rM")] // the release came after the read: raylib's state ends the gesture
    [InlineData("m1 m2 m3 p3 m4 m5 r5", false, "m3 p3 m5 r5 mM")] // moves between edges fold into the last
    [InlineData("r1 mM", false, "mM")] // a release with no press (pressed outside the window) is dropped
    [InlineData("p1 p2 rM", false, "p1 rM")] // a second press without a release is the same gesture
    public void One_polls_events_come_out_in_order_and_end_where_raylib_is(string read, bool down, string expected)
    {
        var track = new PointerTrack();
        var into = new List<ScreenPointerEvent>();

        track.Merge(Events(read), down, Mouse, into);

        Assert.Equal(Events(expected), into);
        Assert.Equal(down, track.Down);
    }

    [Fact]
    public void A_poll_without_events_and_without_motion_adds_nothing()
    {
        var track = new PointerTrack();
        var into = new List<ScreenPointerEvent>();
        track.Merge(Events("p1"), true, new Vector2(1, 0), into);
        into.Clear();

        track.Merge(Events(""), true, new Vector2(1, 0), into);

        Assert.Empty(into);
        Assert.True(track.Down);
    }
}
