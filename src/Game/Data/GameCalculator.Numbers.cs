using System.Globalization;

namespace Gemwarden.Data;

public static partial class GameCalculator
{
    /// <summary>Drops the low digits of large amounts: hundreds above 1,000, hundred-thousands above a million.</summary>
    public static int CalculateOmitNumber(int number)
    {
        if (number > 1_000_000) return Floor(number * 0.00001f) * 100_000;
        if (number > 1000) return Floor(number * 0.01f) * 100;
        return number;
    }

    /// <summary>Short text of a large number: 999, 1.5K, 1.55K, 12.3K, 2K, 1.25M.</summary>
    public static string ConvertUnitValue(int value, int decimalCount = 1)
    {
        if (value >= 1_000_000) return UnitText(value, 1_000_000, 100_000, "M");
        if (value < 1000) return value.ToString(CultureInfo.InvariantCulture);
        return UnitText(value, 1000, 100, "K");
    }

    private static string UnitText(int value, int unit, int step, string suffix)
    {
        float b = value / (float)unit;
        int rest = value % unit;
        if (rest <= 0) return Floor(b).ToString(CultureInfo.InvariantCulture) + suffix;
        string format = b >= 10f || rest % step == 0 ? "N1" : "N2";
        return b.ToString(format, CultureInfo.InvariantCulture) + suffix;
    }
}
