namespace Gemwarden.Services.Device;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceService
{
    /// <summary>Runs the vibrator for the given time; a device without one only records the request.</summary>
    void Vibrate(long milliseconds);

    SystemLanguage SystemLanguage { get; }

    string DeviceModel { get; }
}
