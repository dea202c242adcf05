using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>
/// The store a replay plays on: the player's settings (so the cards and table look as they chose),
/// held in memory, so watching a replay neither counts a game nor replaces the player's saved one.
/// </summary>
public static class ReplayStore
{
    public static MemoryPreferenceStore SettingsOf(IPreferenceStore player)
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in ProfileKey.SettingKeys.Concat(ProfileKey.CardFaceKeys))
            if (player.HasKey(key)) store.SetInt(key, player.GetInt(key));
        return store;
    }
}
