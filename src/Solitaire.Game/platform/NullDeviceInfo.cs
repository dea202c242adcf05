namespace dravik.solitaire;

/// <summary>Device facts for headless tools, which have no device of their own.</summary>
public sealed class NullDeviceInfo : IDeviceInfo
{
    public string DeviceUniqueIdentifier => "headless";
    public string PlatformName => "Headless";
}
