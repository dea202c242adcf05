using System.Runtime.InteropServices;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>The device's identity on this machine: a random id made once and kept in the preference store.</summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    public LocalDeviceInfo(IPreferenceStore prefs)
    {
        var id = prefs.GetString(ProfileKey.DeviceId, "");
        if (string.IsNullOrWhiteSpace(id))
        {
            id = Guid.NewGuid().ToString("D");
            prefs.SetString(ProfileKey.DeviceId, id);
        }
        DeviceUniqueIdentifier = id;
        var os = RuntimeInformation.OSDescription;
        PlatformName = string.IsNullOrWhiteSpace(os) ? "Linux" : os.Trim();
    }

    public string DeviceUniqueIdentifier { get; }
    public string PlatformName { get; }
}
