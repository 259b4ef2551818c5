namespace Gemwarden.Services.Tables;

/// <summary>Members of an enum by name and by number, built once per enum type so reads do not allocate.</summary>
internal static class EnumLookup<TEnum> where TEnum : struct, Enum
{
    private static readonly Dictionary<string, TEnum> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<long, TEnum> ByNumber = new();

    static EnumLookup()
    {
        foreach (TEnum value in Enum.GetValues<TEnum>())
        {
            ByName[Enum.GetName(value)!] = value;
            ByNumber.TryAdd(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture), value);
        }
    }

    public static bool TryGet(string name, out TEnum value) => ByName.TryGetValue(name, out value);
    public static bool TryGet(long number, out TEnum value) => ByNumber.TryGetValue(number, out value);
}
