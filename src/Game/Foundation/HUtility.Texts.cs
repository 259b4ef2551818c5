/*
 * Turns byte counts into size texts, stored integers into booleans, a saved time into a day check
 * and comma-separated text into fields.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class HUtility
{
    public static string GetFileSize(long bytes)
    {
        // Doubles keep the fraction in the divisions below: 1536 bytes become "1.5 KB". The units
        // are tested from the largest down, so the first match wins.
        const double gb = 1L << 30, mb = 1L << 20, kb = 1024;
        var inv = CultureInfo.InvariantCulture;
        if (bytes >= gb) return string.Format(inv, "{0:##.##}", bytes / gb) + " GB";
        if (bytes >= mb) return string.Format(inv, "{0:##.##}", bytes / mb) + " MB";
        if (bytes >= kb) return string.Format(inv, "{0:##.##}", bytes / kb) + " KB";
        return string.Format(inv, "{0} Bytes", bytes);
    }

    /// <summary>
    /// Only a stored 1 reads as true; any other stored number is false.
    /// </summary>
    public static bool GetBool(string key, bool defaultSet) => Prefs.GetInt(key, defaultSet ? 1 : 0) == 1;

    public static void SetBool(string key, bool set) => Prefs.SetInt(key, set ? 1 : 0);

    /// <summary>The squared distance (no square root).</summary>
    public static float GetDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>False when "LastConnectionTime" is empty; otherwise whether its day of the month is today's.</summary>
    public static bool IsSameLastConnectionDay()
    {
        var text = Prefs.GetString("LastConnectionTime", "");
        if (string.IsNullOrEmpty(text)) return false;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last)) return false;
        return last.Day == WallClock.Today.Day;
    }

    /// <summary>
    /// Only the outer ends are trimmed: " a, b " gives "a" and " b".
    /// </summary>
    public static string[] SplitData(string data) => data.Trim().Split(',');
}
