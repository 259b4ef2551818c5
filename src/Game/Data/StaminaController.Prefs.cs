using System.Globalization;
using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class StaminaController
{
    // Round-trip text: the same instant reads back on any device culture.
    private static void WriteTime(string key, DateTime time) =>
        Prefs.SetString(key, time.ToString("o", CultureInfo.InvariantCulture));

    /// <summary>A stored time; text that is missing or does not parse counts as no time.</summary>
    private static bool TryReadTime(string key, out DateTime time)
    {
        time = default;
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return false;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)) return true;
        Log.Warning($"StaminaController: \"{key}\" holds \"{text}\", which is not a time; it counts as missing.");
        return false;
    }

    private static string ShowTime(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
