using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Device;

/// <summary>The device of the running host; a fresh host starts with a new desktop device.</summary>
public static class DeviceServices
{
    private static IDeviceService? current;

    static DeviceServices()
    {
        Runtime.RegisterStaticReset(() => current = null);
    }

    public static IDeviceService Current
    {
        get => current ??= new DesktopDevice();
        set => current = value;
    }

    /// <summary>Makes sure the reset is registered before a host resets.</summary>
    public static void EnsureRegistered() { }
}
