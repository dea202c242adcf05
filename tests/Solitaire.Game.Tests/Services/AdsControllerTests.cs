using dravik.solitaire;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Services;

public class AdsControllerTests
{
    private static TestTable WithGamesPlayed(int one, int three)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE), one);
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE), three);
        return new TestTable(prefs);
    }

    [Theory]
    [InlineData(PopupType.NewGame, false)]
    [InlineData(PopupType.Stats, false)]
    [InlineData(PopupType.Settings, true)]
    [InlineData(PopupType.GameOver, true)]
    public void Only_closing_game_over_or_settings_asks_for_an_advert(PopupType type, bool shown)
    {
        using var t = WithGamesPlayed(5, 5);
        t.Logs.TakeLines();
        PopupEventManager.TriggerStateChange(PopupState.Open, type, 0);
        PopupEventManager.TriggerStateChange(PopupState.Close, type, 0);
        Assert.Equal(shown ? 1 : 0, t.Ads.Shown);
        Assert.Equal(shown, t.Logs.TakeLines().Contains("Game Over Ads, is readyTrue"));
    }

    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(0, 4, 1)]
    public void Adverts_start_once_more_games_than_the_start_count_were_played(int one, int three, int shown)
    {
        using var t = WithGamesPlayed(one, three);
        Assert.Equal(TableUiBuilder.AdStartCount, t.Scene.FindFirst<AdsController>()!.AdStartCount);
        PopupEventManager.TriggerStateChange(PopupState.Close, PopupType.Settings, 0);
        Assert.Equal(shown, t.Ads.Shown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Missing_or_unshowable_content_is_skipped(bool hasContent, bool showable)
    {
        using var t = WithGamesPlayed(9, 0);
        t.Ads.HasContent = hasContent;
        t.Ads.IsShowable = showable;
        t.Ads.Ready = false;
        t.Logs.TakeLines();
        PopupEventManager.TriggerStateChange(PopupState.Close, PopupType.GameOver, 0);
        Assert.Equal(0, t.Ads.Shown);
        Assert.Contains("Game Over Ads, is readyFalse", t.Logs.TakeLines());
    }

    [Fact]
    public void Closing_the_settings_popup_by_its_button_shows_the_advert_and_placement_states_are_logged()
    {
        using var t = WithGamesPlayed(4, 0);
        Assert.Equal(TableUiBuilder.GameId, t.Ads.GameId);
        t.StartGame();
        t.OpenFromHud("Settings");
        t.Click("Popups/Settings/Close");
        Assert.Equal(1, t.Ads.Shown);
        t.Ads.RaiseState("READY");
        Assert.Contains("Ad state: READY", t.Logs.TakeLines());
    }
}
