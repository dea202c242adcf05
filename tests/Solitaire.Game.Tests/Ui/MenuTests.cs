/*
 * Covers the contents of the menus: statistics, game over, the HUD layover, the switch control and
 * the title screen. The statistics tests put numbers into a MemoryPreferenceStore before the table
 * is built and then read the popup's labels. The game over test compares labels with
 * Stats.Instance, and the switch test builds its own small object tree. The last two tests move
 * between the title and the game by clicking.
 */
using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

public class MenuTests
{
    [Fact]
    public void The_statistics_popup_shows_both_draw_modes_with_best_times_as_clock_text()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE), 12);
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.ONE), 5);
        prefs.SetInt(Stats.GetKey(StatsProfile.HighScore, CardDrawMode.ONE), 4321);
        // Best times are stored in seconds. 75 must show as 01:15 and 3725 as 01:02:05 (3600 + 120
        // + 5), so the hours appear in the longer time only.
        prefs.SetInt(Stats.GetKey(StatsProfile.BestTime, CardDrawMode.ONE), 75);
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE), 3);
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.THREE), 1);
        prefs.SetInt(Stats.GetKey(StatsProfile.HighScore, CardDrawMode.THREE), 999);
        prefs.SetInt(Stats.GetKey(StatsProfile.BestTime, CardDrawMode.THREE), 3725);
        using var t = new TestTable(prefs);
        t.OpenFromHud("Stats");
        // The object that holds each label is named after the preference key, so Stats.GetKey
        // gives both the stored entry and the path. Renaming a key therefore also affects the
        // layout.
        Assert.Equal("12", t.Text($"Popups/Stats/Bg/ONE/{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)}/Text"));
        Assert.Equal("5", t.Text($"Popups/Stats/Bg/ONE/{Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.ONE)}/Text"));
        Assert.Equal("4321", t.Text($"Popups/Stats/Bg/ONE/{Stats.GetKey(StatsProfile.HighScore, CardDrawMode.ONE)}/Text"));
        Assert.Equal("01:15", t.Text($"Popups/Stats/Bg/ONE/{Stats.GetKey(StatsProfile.BestTime, CardDrawMode.ONE)}/Text"));
        Assert.Equal("3", t.Text($"Popups/Stats/Bg/THREE/{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)}/Text"));
        Assert.Equal("1", t.Text($"Popups/Stats/Bg/THREE/{Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.THREE)}/Text"));
        Assert.Equal("999", t.Text($"Popups/Stats/Bg/THREE/{Stats.GetKey(StatsProfile.HighScore, CardDrawMode.THREE)}/Text"));
        Assert.Equal("01:02:05", t.Text($"Popups/Stats/Bg/THREE/{Stats.GetKey(StatsProfile.BestTime, CardDrawMode.THREE)}/Text"));
        // The log line names the parent, the child path and the key used for a label, so its
        // wording is part of what is tested.
        Assert.Contains($"parent: Bg/ONE/, child: Bg/ONE/{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)}/Text, key: {Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE)}", t.Logs.TakeLines());
    }

    /// <summary>
    /// The draw-one played label is left out on purpose. The fill must stop there, so neither the
    /// draw-one won label nor the draw-three played label is written, although both exist and have
    /// stored values.
    /// </summary>
    [Fact]
    public void A_statistics_layout_missing_a_played_label_stops_filling_at_that_mode()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.ONE), 7);
        prefs.SetInt(Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE), 4);
        using var t = new TestTable(prefs);
        var root = new SceneObject("Broken");
        root.AddBehaviour(new Popup(PopupType.Stats));
        root.AddBehaviour(new StatsMenu());
        Label(root, $"Bg/ONE/{Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.ONE)}/Text");
        Label(root, $"Bg/THREE/{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)}/Text");
        // Throws away the lines logged so far, so the checks below see only what adding the broken
        // layout writes.
        t.Logs.TakeLines();
        // The tree has to be complete before this call, because adding it to the scene is what
        // makes the menu look for its labels.
        t.Scene.Add(root);
        // The dash is the text Label starts with. A filled label would show 7 here and 4 in the
        // next check.
        Assert.Equal("-", root.Find($"Bg/ONE/{Stats.GetKey(StatsProfile.GamesWon, CardDrawMode.ONE)}/Text")!.GetBehaviour<UILabel>()!.Text);
        Assert.Equal("-", root.Find($"Bg/THREE/{Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)}/Text")!.GetBehaviour<UILabel>()!.Text);
        var lines = t.Logs.TakeLines();
        Assert.Contains("Wrong child", lines);
        Assert.DoesNotContain(lines, l => l.Contains($"key: {Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.THREE)}"));
    }

    /// <summary>
    /// Creates the objects along the path one part at a time and reuses those already there, so two
    /// labels under the same parent share it. The label goes on the last part.
    /// </summary>
    private static void Label(SceneObject root, string path)
    {
        var parent = root;
        foreach (var part in path.Split('/'))
        {
            var next = parent.Find(part) ?? parent.AddChild(new SceneObject(part));
            parent = next;
        }
        parent.AddBehaviour(new UILabel("-", 0.5f, Rgba.White));
    }

    [Fact]
    public void The_game_over_popup_shows_the_finished_game()
    {
        using var t = new TestTable();
        t.StartGame();
        t.WinAndOpenGameOver();
        var stats = Stats.Instance!;
        // The expected texts come from the same Stats object the popup reports on, so this tests
        // the display and its formatting, not the scoring.
        Assert.Equal(stats.CurrentScore.ToString(), t.Text("Popups/GameOver/Main/Score/Text"));
        Assert.Equal(TimeConverter.ConvertToHHMMSS(stats.CurrentTime), t.Text("Popups/GameOver/Main/Time/Text"));
        Assert.Equal(stats.TimeBonus.ToString(), t.Text("Popups/GameOver/Main/TimeBonus/Text"));
        Assert.Equal(stats.TotalCurrentScore.ToString(), t.Text("Popups/GameOver/Main/TotalScore/Text"));
        Assert.Equal(stats.HighScore.ToString(), t.Text("Popups/GameOver/Main/HighScore/Text"));
        Assert.Equal(TimeConverter.ConvertToHHMMSS(stats.BestTime), t.Text("Popups/GameOver/Main/BestTime/Text"));
        // A bonus of zero would let the comparison above pass without showing much, so a real
        // bonus is required.
        Assert.True(stats.TimeBonus > 0);
    }

    [Fact]
    public void The_hud_layover_shows_after_a_game_ends_and_hides_when_the_next_is_dealt()
    {
        using var t = new TestTable();
        t.StartGame();
        Assert.False(t.HudLayoverShown());
        // Ends the game directly, with no need to play it out.
        t.Game.TestWin();
        Assert.True(t.HudLayoverShown());
        t.Deal(77);
        Assert.False(t.HudLayoverShown());
    }

    [Fact]
    public void Writing_isOn_sets_colour_and_knob_without_an_event_and_a_tap_flips_and_reports()
    {
        using var t = new TestTable();
        var obj = t.Scene.Add(new SceneObject("Switch"));
        var track = obj.AddBehaviour(new UIImage(new Vector2(2, 1), Rgba.Black) { RaycastTarget = true });
        var off = obj.AddChild(new SceneObject("Off") { LocalPosition = new Vector3(-0.5f, 0, 0) });
        var on = obj.AddChild(new SceneObject("On") { LocalPosition = new Vector3(0.5f, 0, 0) });
        var knob = obj.AddChild(new SceneObject("Knob") { LocalPosition = off.LocalPosition });
        // Starts with the state ON while the track is black and the knob is at Off, so the write
        // below has to bring both into line even though the state itself does not change.
        var toggle = obj.AddBehaviour(new VuToggle
        {
            background = track, knobb = knob, offTransform = off, onTransform = on,
            toggleState = ToggleState.ON, onStateColor = Rgba.White, offStateColor = Rgba.Black,
        });
        var events = new List<ToggleState>();
        toggle.toggleEvent.AddListener(events.Add);

        toggle.isOn = true;
        Assert.True(toggle.isOn);
        Assert.Equal(Rgba.White, track.Color);
        // The colour is checked right after the write, but the knob needs this time to reach its
        // end position.
        t.Host.Advance(0.2);
        Assert.Equal(on.LocalPosition, knob.LocalPosition);
        // Setting isOn from code must stay silent. Otherwise a menu that shows a stored value
        // would report it as a user's choice.
        Assert.Empty(events);

        // A tap, unlike a write to isOn, flips the state and reports the new one to the listeners.
        toggle.OnTap();
        Assert.Equal(ToggleState.OFF, toggle.toggleState);
        Assert.Equal(Rgba.Black, track.Color);
        Assert.Equal(new[] { ToggleState.OFF }, events);
        t.Host.Advance(0.2);
        Assert.Equal(off.LocalPosition, knob.LocalPosition);

        toggle.isOn = false;
        Assert.False(toggle.isOn);
        // Still the one event from the tap: the write of false added none.
        Assert.Single(events);
    }

    [Fact]
    public void The_title_screen_plays_and_opens_settings_with_a_click()
    {
        using var t = new TestTable(loadGame: false);
        t.Host.Scenes.LoadSceneNow(SceneNames.MainMenu);
        t.Click("MainMenu/Settings");
        // Requires exactly one click sound among those played, so one press must not sound twice.
        Assert.Single(t.Audio.Played, SoundClips.Click);
        t.Host.Advance(UiDriver.AnimationSeconds);
        Assert.Equal(new[] { "Settings" }, t.Popups());
        t.Click("Popups/Settings/Bg/Background/1");
        // The background choice must change the title screen at once, while the popup is still
        // open.
        Assert.Equal("bg/1", t.Behaviour<SpriteRenderer>("Background").Sprite?.Key);
        t.Click("Popups/Settings/Close");
        t.Host.Advance(UiDriver.AnimationSeconds);

        t.Click("MainMenu/Play");
        // The scene has changed by the time the click returns, with no further frame run by the
        // test.
        Assert.Equal(SceneNames.Game, t.Scene.Name);
    }

    [Fact]
    public void Home_goes_back_to_the_title_screen()
    {
        using var t = new TestTable();
        t.StartGame();
        t.Click("HUD/Home");
        Assert.Equal(SceneNames.MainMenu, t.Scene.Name);
        // Looks for a title button as well, so the scene must have been built and not only named.
        Assert.NotNull(t.Scene.FindPath("MainMenu/Play"));
    }
}
