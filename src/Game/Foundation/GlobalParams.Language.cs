using Gemwarden.Services.Device;

namespace Gemwarden.Foundation;

public static partial class GlobalParams
{
    /// <summary>The highest language index; the settings record accepts 0 up to it.</summary>
    public const int MaxLanguageIndex = 6;

    /// <summary>Index of the device's system language: Korean 1, Japanese 2, Chinese 3, Portuguese 4, Spanish 5, German 6, any other 0.</summary>
    public static int GetLanguageIndex() => GetLanguageIndex(DeviceServices.Current.SystemLanguage);

    public static int GetLanguageIndex(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => 1,
        SystemLanguage.Japanese => 2,
        // Only the plain value: its simplified and traditional variants count as other languages.
        SystemLanguage.Chinese => 3,
        SystemLanguage.Portuguese => 4,
        SystemLanguage.Spanish => 5,
        SystemLanguage.German => 6,
        _ => 0,
    };
}
