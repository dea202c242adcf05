namespace dravik.solitaire;

/// <summary>The device's unique identifier and the running platform's name.</summary>
public interface IDeviceInfo
{
    string DeviceUniqueIdentifier { get; }
    string PlatformName { get; }
}
