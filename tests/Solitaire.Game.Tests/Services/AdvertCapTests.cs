using System.Numerics;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Services;

/// <summary>The house advert's frequency cap, and the click that closes it.</summary>
public class AdvertCapTests
{
    [Fact]
    public void No_interstitial_in_the_first_two_minutes_and_at_most_one_per_three_minutes()
    {
        using var t = new TestTable();
        var ads = new HouseAdService(t.Host);
        ads.Initialize("game", false);
        Assert.False(ads.IsReady("video"));
        Assert.False(ads.GetPlacementContent("video")!.IsShowable);

        t.PassTime(HouseAdService.FirstAdAfterSeconds - 1);
        Assert.False(ads.IsReady("video"));
        t.PassTime(1);
        Assert.True(ads.IsReady("video"));

        var content = ads.GetPlacementContent("video")!;
        content.Show();
        t.At(AdvertOverlay.ObjectName).GetBehaviour<AdvertOverlay>()!.Close();
        t.Host.Frame();
        t.PassTime(HouseAdService.SecondsBetweenAds - 2);
        Assert.False(ads.IsReady("video"));
        content.Show();
        Assert.Null(t.Scene.FindPath(AdvertOverlay.ObjectName));

        t.PassTime(2);
        Assert.True(ads.IsReady("video"));
    }

    [Fact]
    public void The_click_that_closes_an_advert_does_not_open_the_game_over_popup()
    {
        using var t = new TestTable();
        t.Deal(8);
        var ads = new HouseAdService(t.Host);
        ads.Initialize("game", false);
        t.PassTime(HouseAdService.FirstAdAfterSeconds);
        t.Game.TestWin();
        t.Host.Frame();
        ads.GetPlacementContent("video")!.Show();

        t.Press(Vector2.Zero);
        t.Release(Vector2.Zero);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Null(t.Scene.FindPath(AdvertOverlay.ObjectName));
        Assert.Empty(t.Popups());
        Assert.True(t.Game.EndState);

        t.Press(Vector2.Zero);
        t.Release(Vector2.Zero);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "GameOver" }, t.Popups());
    }
}
