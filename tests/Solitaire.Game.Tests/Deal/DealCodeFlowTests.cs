using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Deal;

public class DealCodeFlowTests
{
    private static void OpenCodePopup(TestTable t)
    {
        t.OpenFromHud("NewGame");
        t.Click("Popups/NewGame/Menu/Code");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { nameof(PopupType.DealCode) }, t.Popups());
    }

    private static void Type(TestTable t, string text)
    {
        t.Host.Input.QueueText(text);
        t.Host.Frame();
    }

    private static void Key(TestTable t, string key)
    {
        t.Host.Input.QueueKey(key);
        t.Host.Frame();
    }

    [Fact]
    public void A_typed_code_deals_its_seed_in_its_draw_mode_and_the_hud_shows_the_code()
    {
        using var t = new TestTable();
        t.StartGame(1234, CardDrawMode.ONE);
        var played = t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE));
        var code = DealCode.Encode(987654, CardDrawMode.THREE);
        OpenCodePopup(t);
        Type(t, code.ToLowerInvariant());
        t.Click("Popups/DealCode/Play");
        t.Settle();
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Empty(t.Popups());
        Assert.Equal(987654, t.Game.Seed);
        Assert.Equal(CardDrawMode.THREE, Settings.Instance.CardDrawMode);
        Assert.True(t.Game.IsGamerunning);
        Assert.False(t.Game.IsPaused);
        Assert.Equal(code, t.Text("HUD/DealCode"));
        // The game left behind counts as played, once, in the mode it was played in.
        Assert.Equal(played + 1, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)));
        Assert.Equal(0, t.Prefs.GetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)));
    }

    [Theory]
    [InlineData("K3J9-2XQ", "not 7")]
    [InlineData("K3J9-2XQ45", "not 9")]
    [InlineData("K3J9-UXQ4", "'U' is not a character")]
    [InlineData("WRONGCHECK", "")]
    public void A_bad_code_shows_why_and_changes_nothing(string typed, string reason)
    {
        using var t = new TestTable();
        t.StartGame(1234, CardDrawMode.ONE);
        if (typed == "WRONGCHECK")
        {
            var good = DealCode.Encode(555, CardDrawMode.ONE);
            typed = good[..^1] + (good[^1] == '0' ? '1' : '0');
            reason = "does not check out";
        }
        var before = new TableSnapshot(t);
        var seed = t.Prefs.GetInt(ProfileKey.SavedSeed);
        OpenCodePopup(t);
        Type(t, typed);
        Key(t, "enter");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Contains(reason, t.Text("Popups/DealCode/Message"));
        Assert.Equal(new[] { nameof(PopupType.DealCode) }, t.Popups());
        Assert.Equal(1234, t.Game.Seed);
        Assert.Equal(seed, t.Prefs.GetInt(ProfileKey.SavedSeed));
        Assert.Equal(CardDrawMode.ONE, Settings.Instance.CardDrawMode);
        new TableSnapshot(t).AssertSame(before, context: "after a refused code");
    }

    [Fact]
    public void Ctrl_C_copies_the_code_and_Ctrl_V_pastes_it_into_the_field()
    {
        using var t = new TestTable();
        t.StartGame(31337, CardDrawMode.THREE);
        Key(t, "ctrl+c");
        var code = DealCode.Encode(31337, CardDrawMode.THREE);
        Assert.Equal(code, t.Services.Clipboard.GetText());
        Assert.Equal(DealCodeLabel.CopiedText, t.Text("HUD/DealCode"));
        t.Host.Advance(2);
        Assert.Equal(code, t.Text("HUD/DealCode"));

        t.Services.Clipboard.SetText(DealCode.Encode(4242, CardDrawMode.ONE));
        OpenCodePopup(t);
        Type(t, "junk");
        Key(t, "ctrl+v");
        Assert.Equal(DealCode.Encode(4242, CardDrawMode.ONE) + TextField.Caret, t.Text("Popups/DealCode/Field/Text"));
        Key(t, "backspace");
        Assert.Equal(DealCode.Encode(4242, CardDrawMode.ONE)[..^1] + TextField.Caret, t.Text("Popups/DealCode/Field/Text"));
    }

    [Fact]
    public void Closing_the_code_popup_with_no_game_to_go_back_to_brings_the_new_game_popup_back()
    {
        using var t = new TestTable();
        t.StartGame();
        t.WinAndOpenGameOver();
        t.Click("Popups/GameOver/Next");
        t.Host.Advance(1);
        Assert.Equal(new[] { nameof(PopupType.NewGame) }, t.Popups());
        t.Click("Popups/NewGame/Menu/Code");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Key(t, "escape");
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { nameof(PopupType.NewGame) }, t.Popups());
        Assert.True(t.Game.IsPaused);
        Assert.True(t.PopupLayoverShown());
    }

    [Fact]
    public void The_game_over_popup_shows_the_deal_code_of_the_won_game()
    {
        using var t = new TestTable();
        t.StartGame(2024, CardDrawMode.ONE);
        t.WinAndOpenGameOver();
        Assert.Equal(DealCode.Encode(2024, CardDrawMode.ONE), t.Text("Popups/GameOver/Main/DealCode/Text"));
    }
}
