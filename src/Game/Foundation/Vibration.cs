using Gemwarden.Services.Device;

namespace Gemwarden.Foundation;

/// <summary>Drives the device's vibrator while the vibration setting is on.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
        if (SettingManager.Instance is not { OnVibration: true }) return;
        DeviceServices.Current.Vibrate(milliseconds);
    }
}
