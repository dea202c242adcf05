using Solitaire.Engine.Hosting;

namespace dravik.solitaire;

/// <summary>The outside services the scenes hand to their behaviours.</summary>
public sealed class GameServices
{
    public const string AnalyticsFileName = "analytics.jsonl";

    public GameServices(IAnalyticsService analytics, IAdvertisingService ads, IDeviceInfo device, IClipboard? clipboard = null, IGameHistory? history = null)
    {
        History = history ?? new MemoryGameHistory();
        Analytics = analytics;
        Ads = ads;
        Device = device;
        Clipboard = clipboard ?? new MemoryClipboard();
    }

    public IAnalyticsService Analytics { get; }
    public IAdvertisingService Ads { get; }
    public IDeviceInfo Device { get; }
    public IClipboard Clipboard { get; }
    public IGameHistory History { get; }

    /// <summary>No outside services: analytics and adverts do nothing and the device has no id.</summary>
    public static GameServices None() => new(new NullAnalyticsService(), new NullAdvertisingService(), new NullDeviceInfo());

    /// <summary>
    /// This machine's own services: analytics lines in the data folder (none without one), the house
    /// advert drawn in the window, a device id kept in the preference store, and the given clipboard
    /// (the app's own when none) and the given game history (in memory when none).
    /// </summary>
    public static GameServices CreateLocal(Host host, IClipboard? clipboard = null, IGameHistory? history = null)
    {
        var path = string.IsNullOrEmpty(host.DataPath) ? null : Path.Combine(host.DataPath, AnalyticsFileName);
        var clock = host.Clock;
        var analytics = new JsonlAnalyticsService(path, () => DateTimeOffset.FromUnixTimeMilliseconds(clock.Milliseconds));
        return new GameServices(analytics, new HouseAdService(host), new LocalDeviceInfo(host.Prefs), clipboard, history);
    }
}
