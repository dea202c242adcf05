using Solitaire.Engine.Hosting;

namespace dravik.solitaire;

/// <summary>The outside services the scenes hand to their behaviours.</summary>
public sealed class GameServices
{
    public const string AnalyticsFileName = "analytics.jsonl";

    public GameServices(IAnalyticsService analytics, IAdvertisingService ads, IDeviceInfo device)
    {
        Analytics = analytics;
        Ads = ads;
        Device = device;
    }

    public IAnalyticsService Analytics { get; }
    public IAdvertisingService Ads { get; }
    public IDeviceInfo Device { get; }

    /// <summary>No outside services: analytics and adverts do nothing and the device has no id.</summary>
    public static GameServices None() => new(new NullAnalyticsService(), new NullAdvertisingService(), new NullDeviceInfo());

    /// <summary>
    /// This machine's own services: analytics lines in the data folder (none without one), the house
    /// advert drawn in the window, and a device id kept in the preference store.
    /// </summary>
    public static GameServices CreateLocal(Host host)
    {
        var path = string.IsNullOrEmpty(host.DataPath) ? null : Path.Combine(host.DataPath, AnalyticsFileName);
        var clock = host.Clock;
        var analytics = new JsonlAnalyticsService(path, () => DateTimeOffset.FromUnixTimeMilliseconds(clock.Milliseconds));
        return new GameServices(analytics, new HouseAdService(host), new LocalDeviceInfo(host.Prefs));
    }
}
