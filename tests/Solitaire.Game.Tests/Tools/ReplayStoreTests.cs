using dravik.solitaire;
using Solitaire.Engine.Storage;

namespace Solitaire.Game.Tests.Tools;

public sealed class ReplayStoreTests
{
    [Fact]
    public void A_watched_replay_plays_on_the_players_settings_and_card_faces_but_nothing_else()
    {
        var player = new MemoryPreferenceStore();
        player.SetInt(ProfileKey.CardDrawMode, 3);
        player.SetInt(ProfileKey.CardBack, 2);
        player.SetInt(ProfileKey.FourColourDeck, 1);
        player.SetInt(ProfileKey.LargeIndex, 1);
        player.SetInt(ProfileKey.SavedSeed, 99);

        var watched = ReplayStore.SettingsOf(player);

        Assert.Equal(3, watched.GetInt(ProfileKey.CardDrawMode));
        Assert.Equal(2, watched.GetInt(ProfileKey.CardBack));
        Assert.Equal(1, watched.GetInt(ProfileKey.FourColourDeck));
        Assert.Equal(1, watched.GetInt(ProfileKey.LargeIndex));
        // The saved game stays the player's: the replay never sees it, so it cannot overwrite it.
        Assert.False(watched.HasKey(ProfileKey.SavedSeed));
    }
}
