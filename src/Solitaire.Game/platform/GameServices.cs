namespace dravik.solitaire;

/// <summary>The outside services the scenes hand to their behaviours.</summary>
public sealed class GameServices
{
    public GameServices(IAnalyticsService analytics, IAdvertisingService ads, IDeviceInfo device)
    {
        Analytics = analytics;
        Ads = ads;
        Device = device;
    }

    public IAnalyticsService Analytics { get; }
    public IAdvertisingService Ads { get; }
    public IDeviceInfo Device { get; }
}
