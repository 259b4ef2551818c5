/*
 * Stands in for a vibrating device by recording requests, and turns a .NET culture into the game's
 * language value. Vibrate updates a count, a total and a bounded queue on the same call; the count
 * and total cover the whole life of the object, while the queue forgets its oldest entries. The
 * culture is fixed at construction, and SystemLanguage maps it on each read through LanguageOf,
 * which passes Chinese on to ChineseOf.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Gemwarden.Services.Device;

/// <summary>
/// A desktop has no vibrator, so requests are only recorded (the last ones, for tests and diagnostics). The
/// language comes from the user's interface culture.
/// </summary>
public sealed class DesktopDevice : IDeviceService
{
    /// <summary>How many recent vibration requests are kept.</summary>
    public const int RecordLimit = 256;

    private readonly Queue<long> recent = new();
    private readonly CultureInfo culture;

    public DesktopDevice(CultureInfo? culture = null)
    {
        this.culture = culture ?? CultureInfo.CurrentUICulture;
    }

    public int VibrationCount { get; private set; }
    public long TotalVibrationMilliseconds { get; private set; }
    public IReadOnlyCollection<long> RecentVibrations => recent;

    public void Vibrate(long milliseconds)
    {
        VibrationCount++;
        // A negative duration adds nothing to the total but is still counted and queued as given:
        // Vibrate(-5) raises the count by 1 and queues -5.
        TotalVibrationMilliseconds += Math.Max(0, milliseconds);
        // Dropping the oldest entry before adding keeps the queue at 256 or fewer; testing
        // equality is enough because each call adds one.
        if (recent.Count == RecordLimit) recent.Dequeue();
        recent.Enqueue(milliseconds);
    }

    public SystemLanguage SystemLanguage => LanguageOf(culture);

    public string DeviceModel => $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}".Trim();

    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        switch (culture.TwoLetterISOLanguageName)
        {
            case "en": return SystemLanguage.English;
            case "ko": return SystemLanguage.Korean;
            case "ja": return SystemLanguage.Japanese;
            case "pt": return SystemLanguage.Portuguese;
            case "es": return SystemLanguage.Spanish;
            case "de": return SystemLanguage.German;
            case "fr": return SystemLanguage.French;
            case "it": return SystemLanguage.Italian;
            case "ru": return SystemLanguage.Russian;
            // The two-letter code is the same for each Chinese culture, so the script has to come
            // from the full name.
            case "zh": return ChineseOf(culture.Name);
            default: return SystemLanguage.Unknown;
        }
    }

    private static SystemLanguage ChineseOf(string name)
    {
        if (name.Equals("zh", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Chinese;
        // A named script is tested before the region, so "zh-Hans-HK" is simplified although it
        // ends in "-HK"; "zh-CN" matches nothing and reaches the simplified fallback.
        if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
        if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase))
            return SystemLanguage.ChineseTraditional;
        return SystemLanguage.ChineseSimplified;
    }
}
