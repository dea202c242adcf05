using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>
/// The one way to boot the game without a window (tests, soak, bench, self-play, scripts): a new
/// game owns the static event hubs and reads its settings afresh from its own store.
/// </summary>
public sealed class HeadlessGame
{
    private HeadlessGame(HeadlessHost host, GameSceneBuilder builder)
    {
        Host = host;
        Builder = builder;
    }

    public HeadlessHost Host { get; }

    public GameSceneBuilder Builder { get; }

    public static HeadlessGame Create(HeadlessGameOptions? options = null)
    {
        options ??= new HeadlessGameOptions();
        ClearHubs();
        var host = new HeadlessHost(options.Prefs ?? new MemoryPreferenceStore(), options.Audio, options.DataPath, options.StartMilliseconds, options.Step);
        // Binding a throwaway store first makes the settings read afresh even from a store seen before.
        Settings.Bind(new MemoryPreferenceStore());
        if (options.ScreenSize is { } screen) host.SetScreenSize(screen);
        var services = options.Services?.Invoke(host) ?? GameServices.None();
        return new HeadlessGame(host, GameApp.Register(host, services, options.LoadTitle));
    }

    /// <summary>Forgets every subscriber of the static event hubs, as a game that ends leaves them.</summary>
    public static void ClearHubs()
    {
        GameEventManager.ClearAll();
        PopupEventManager.ClearAll();
        MenuEventManager.ClearAll();
    }
}
