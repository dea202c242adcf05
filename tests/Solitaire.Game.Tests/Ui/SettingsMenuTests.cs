using dravik.solitaire;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

public class SettingsMenuTests
{
    private static MemoryPreferenceStore Stored(int draw, int back, int bg, int sound)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProfileKey.CardDrawMode, draw);
        prefs.SetInt(ProfileKey.CardBack, back);
        prefs.SetInt(ProfileKey.Background, bg);
        prefs.SetInt(ProfileKey.Sound, sound);
        return prefs;
    }

    [Fact]
    public void Opening_shows_the_stored_settings_without_writing_them_back_or_clicking()
    {
        using var t = new TestTable(Stored(draw: 3, back: 1, bg: 2, sound: 1));
        t.StartGame(mode: CardDrawMode.THREE);
        var backgroundEvents = 0;
        var drawEvents = 0;
        MenuEventManager.AddChangeBackgroundEvent((_, _) => backgroundEvents++);
        GameEventManager.AddCardDrawModeToggleEvent(_ => drawEvents++);
        t.Audio.Clear();

        t.OpenFromHud("Settings");
        Assert.True(t.Behaviour<UIToggle>("Popups/Settings/Bg/CardDraw/3").IsOn);
        Assert.False(t.Behaviour<UIToggle>("Popups/Settings/Bg/CardDraw/1").IsOn);
        Assert.True(t.Behaviour<UIToggle>("Popups/Settings/Bg/CardBack/1").IsOn);
        Assert.True(t.Behaviour<UIToggle>("Popups/Settings/Bg/Background/2").IsOn);
        Assert.True(t.Behaviour<VuToggle>("Popups/Settings/Bg/Sound/VuToggle").isOn);
        Assert.True(t.Behaviour<SettingsMenu>("Popups/Settings").IsInitDone);
        Assert.Equal(0, backgroundEvents);
        Assert.Equal(0, drawEvents);
        Assert.DoesNotContain(SoundClips.Click, t.Audio.Played);
        Assert.True(t.Game.IsGamerunning);
    }

    [Fact]
    public void Sound_off_is_silent_and_sound_on_plays_the_click_once()
    {
        using var t = new TestTable(Stored(draw: 1, back: 0, bg: 0, sound: 1));
        t.StartGame();
        t.OpenFromHud("Settings");
        t.Audio.Clear();

        t.Click("Popups/Settings/Bg/Sound/VuToggle");
        Assert.False(dravik.solitaire.Settings.Instance.Sound);
        Assert.Equal(0, t.Prefs.GetInt(ProfileKey.Sound, 1));
        Assert.DoesNotContain(SoundClips.Click, t.Audio.Played);

        t.Click("Popups/Settings/Bg/Sound/VuToggle");
        Assert.True(dravik.solitaire.Settings.Instance.Sound);
        Assert.Equal(1, t.Prefs.GetInt(ProfileKey.Sound, 0));
        Assert.Single(t.Audio.Played, SoundClips.Click);
        var lines = t.Logs.TakeLines();
        Assert.Contains("Sound : OFF", lines);
        Assert.Contains("Sound : ON", lines);
    }

    [Fact]
    public void A_new_background_changes_the_table_and_both_panels_and_a_new_card_back_changes_neither()
    {
        using var t = new TestTable();
        t.StartGame();
        var top = t.Behaviour<UIImage>("HUD/TopPanel");
        var bottom = t.Behaviour<UIImage>("HUD/BottomPanel");
        var background = t.Behaviour<SpriteRenderer>("Background");
        Assert.Equal(Palette.HudColors[0], top.Color);
        t.OpenFromHud("Settings");

        t.Click("Popups/Settings/Bg/Background/2");
        Assert.Equal(Palette.HudColors[2], top.Color);
        Assert.Equal(Palette.HudColors[2], bottom.Color);
        Assert.Equal("bg/2", background.Sprite?.Key);
        Assert.Equal(2, t.Prefs.GetInt(ProfileKey.Background));

        var faceDown = t.Stock.Peek()!;
        t.Click("Popups/Settings/Bg/CardBack/1");
        Assert.Equal(Palette.HudColors[2], top.Color);
        Assert.Equal("bg/2", background.Sprite?.Key);
        Assert.Equal("back/1", faceDown.Object.GetBehaviour<SpriteRenderer>()!.Sprite?.Key);
        Assert.Equal(1, t.Prefs.GetInt(ProfileKey.CardBack));
        Assert.Equal(new[] { "Settings" }, t.Popups());
    }

    [Fact]
    public void The_hud_takes_the_stored_background_colour_when_the_table_opens()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProfileKey.Background, 1);
        using var t = new TestTable(prefs);
        Assert.Equal(Palette.HudColors[1], t.Behaviour<UIImage>("HUD/TopPanel").Color);
        Assert.Equal(Palette.HudColors[1], t.Behaviour<UIImage>("HUD/BottomPanel").Color);
        Assert.Equal("bg/1", t.Behaviour<SpriteRenderer>("Background").Sprite?.Key);
    }
}
