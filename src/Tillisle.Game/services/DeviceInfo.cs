using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>What the online services are told about this installation.</summary>
public static class DeviceInfo
{
    private const string DeviceIdKey = "device_unique_id";

    public const string PlatformName = "Desktop";

    /// <summary>What the feedback mail names as the device: the operating system and the processor.</summary>
    public static string Model =>
        System.Runtime.InteropServices.RuntimeInformation.OSDescription + " " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;

    /// <summary>A random id made on the first run and kept in the preferences.</summary>
    public static string UniqueId(Runtime runtime)
    {
        var id = runtime.Prefs.GetString(DeviceIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        runtime.Prefs.SetString(DeviceIdKey, id);
        return id;
    }
}
