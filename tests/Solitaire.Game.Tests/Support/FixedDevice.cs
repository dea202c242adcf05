using dravik.solitaire;

namespace Solitaire.Game.Tests.Support;

public sealed class FixedDevice : IDeviceInfo
{
    public string DeviceUniqueIdentifier => "device-1";
    public string PlatformName => "TestPlatform";
}
