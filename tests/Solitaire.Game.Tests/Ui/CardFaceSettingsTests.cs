/*
 * Drives the two card-face switches through the settings popup and follows each value from the
 * click to Settings.Instance and the preference store. A restart is played by disposing one
 * TestTable and building another on the same MemoryPreferenceStore. A separate test writes raw
 * numbers to the store and checks how they are read at start.
 */
using dravik.solitaire;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

/// <summary>The four-colour deck and large-index switches of the settings popup, and their stored preferences.</summary>
public class CardFaceSettingsTests
{
    /// <summary>
    /// Pairs each switch's path below Popups/Settings with the preference key it must write.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { SettingsMenu.FourColourPath, ProfileKey.FourColourDeck },
        { SettingsMenu.LargeIndexPath, ProfileKey.LargeIndex },
    };

    /// <summary>
    /// Any key other than FourColourDeck reads LargeIndex, so a new row in Switches needs a new
    /// case here.
    /// </summary>
    private static bool Value(string key) => key == ProfileKey.FourColourDeck
        ? dravik.solitaire.Settings.Instance.FourColourDeck
        : dravik.solitaire.Settings.Instance.LargeIndex;

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_stores_its_own_key_only_and_the_next_start_reads_it(string path, string key)
    {
        // The store outlives both tables, which is how the second one can read what the first one
        // saved.
        var prefs = new MemoryPreferenceStore();
        using (var t = new TestTable(prefs))
        {
            t.StartGame();
            t.OpenFromHud("Settings");
            Assert.False(t.Behaviour<VuToggle>("Popups/Settings/" + path).isOn);
            Assert.False(prefs.HasKey(key), "opening the popup must write nothing");
            // Taken after the popup has opened, so the comparison below sees only the keys added
            // by the click.
            var before = prefs.Keys.ToHashSet();

            t.Click("Popups/Settings/" + path);
            Assert.True(Value(key));
            Assert.Equal(1, prefs.GetInt(key));
            // The four settings of the original popup are not rewritten by a card-face change.
            Assert.Empty(prefs.Keys.Except(before).Except(new[] { ProfileKey.FourColourDeck, ProfileKey.LargeIndex }));
            Assert.False(prefs.HasKey(ProfileKey.CardBack));
            Assert.True(t.Behaviour<VuToggle>("Popups/Settings/" + path).isOn);
        }
        using (var t = new TestTable(prefs))
        {
            Assert.True(Value(key));
            t.StartGame();
            t.OpenFromHud("Settings");
            Assert.True(t.Behaviour<VuToggle>("Popups/Settings/" + path).isOn);
            t.Click("Popups/Settings/" + path);
            Assert.False(Value(key));
            // The fallback is 1, so a missing key would fail: switching off must store a 0 and not
            // just remove the key.
            Assert.Equal(0, prefs.GetInt(key, 1));
        }
    }

    /// <summary>
    /// Only a stored 1 means on. The 7 shows that other non-zero numbers count as off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void A_stored_value_other_than_one_means_off(int stored, bool expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProfileKey.FourColourDeck, stored);
        prefs.SetInt(ProfileKey.LargeIndex, stored);
        using var t = new TestTable(prefs);
        Assert.Equal(expected, dravik.solitaire.Settings.Instance.FourColourDeck);
        Assert.Equal(expected, dravik.solitaire.Settings.Instance.LargeIndex);
    }
}
