namespace Gemwarden.Services.Tables;

/// <summary>
/// One row, parsed once at load into typed values. A field the row omits reads as its kind's default
/// (0, "", false, an empty list, no row, no address).
/// </summary>
public sealed class TableRow
{
    private readonly object?[] values;

    internal TableRow(Table table, int index, object?[] values)
    {
        Table = table;
        Index = index;
        this.values = values;
    }

    public Table Table { get; }
    /// <summary>The row's position in its table.</summary>
    public int Index { get; }

    /// <summary>True when the row gives a value for the field (it did not omit it).</summary>
    public bool Has(string field) => values[Table.GetField(field).Ordinal] != null;

    public int GetInt(string field) => Read(field, FieldKind.Int) is int value ? value : 0;
    public float GetFloat(string field) => Read(field, FieldKind.Float) is float value ? value : 0f;
    public string GetString(string field) => Read(field, FieldKind.String) as string ?? "";
    public bool GetBool(string field) => Read(field, FieldKind.Bool) is true;

    public IReadOnlyList<int> GetIntList(string field) => Read(field, FieldKind.IntList) as int[] ?? [];
    public IReadOnlyList<float> GetFloatList(string field) => Read(field, FieldKind.FloatList) as float[] ?? [];
    public IReadOnlyList<string> GetStringList(string field) => Read(field, FieldKind.StringList) as string[] ?? [];

    /// <summary>An enum stored as a member name or number; a value that is no member of TEnum is an error.</summary>
    public TEnum GetEnum<TEnum>(string field) where TEnum : struct, Enum
    {
        switch (Read(field, FieldKind.Enum))
        {
            case null:
                return default;
            case string name:
                if (EnumLookup<TEnum>.TryGet(name, out var byName)) return byName;
                throw new FormatException($"{Describe(field)}: \"{name}\" is not a member of {typeof(TEnum).Name}");
            case int number:
                if (EnumLookup<TEnum>.TryGet(number, out var byNumber)) return byNumber;
                throw new FormatException($"{Describe(field)}: {number} is not a value of {typeof(TEnum).Name}");
            default:
                throw new InvalidOperationException($"{Describe(field)}: unexpected stored value");
        }
    }

    /// <summary>The referenced row, or null when the row gives no reference.</summary>
    public TableRow? GetRef(string field)
    {
        if (Read(field, FieldKind.Ref) is not RowRef reference) return null;
        RequireResolved(field);
        return reference.Target;
    }

    public IReadOnlyList<TableRow> GetRefList(string field)
    {
        if (Read(field, FieldKind.RefList) is not RowRefList list) return [];
        RequireResolved(field);
        return list.Targets;
    }

    /// <summary>The address key of a sprite, template or asset field, or null when the row gives none.</summary>
    public string? GetAddress(string field)
    {
        var def = Table.GetField(field);
        if (!def.IsAddress)
            throw new InvalidOperationException($"{Describe(field)} is {def.KindText}, not sprite, template or asset");
        return values[def.Ordinal] as string;
    }

    public override string ToString() => $"{Table.Name} row {Index}";

    internal object? RawValue(int ordinal) => values[ordinal];

    private object? Read(string field, FieldKind kind)
    {
        var def = Table.GetField(field);
        if (def.Kind != kind)
            throw new InvalidOperationException($"{Describe(field)} is {def.KindText}, not {FieldDef.KindName(kind)}");
        return values[def.Ordinal];
    }

    private void RequireResolved(string field)
    {
        if (!Table.ReferencesResolved)
            throw new InvalidOperationException($"{Describe(field)}: references are not resolved yet (call TableDatabase.ResolveReferences)");
    }

    private string Describe(string field) => $"table {Table.Name}, row {Index}, field '{field}'";
}
