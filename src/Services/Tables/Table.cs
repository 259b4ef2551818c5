namespace Gemwarden.Services.Tables;

/// <summary>One named table: declared fields, rows in file order, and its key indices.</summary>
public sealed class Table
{
    private readonly Dictionary<string, FieldDef> fieldsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyIndex> keysByName = new(StringComparer.Ordinal);
    private readonly List<FieldDef> fields = new();
    private readonly List<KeyIndex> keys = new();
    private readonly List<TableRow> rows = new();

    internal Table(string name, string source)
    {
        Name = name;
        Source = source;
    }

    public string Name { get; }
    /// <summary>The file the table was read from (used in error messages).</summary>
    public string Source { get; }
    public int Count => rows.Count;
    public IReadOnlyList<TableRow> Rows => rows;
    public IReadOnlyList<FieldDef> Fields => fields;
    /// <summary>Key indices in file order; the first is the primary key that references use.</summary>
    public IReadOnlyList<KeyIndex> KeyIndices => keys;
    public KeyIndex? PrimaryKey => keys.Count > 0 ? keys[0] : null;
    internal bool ReferencesResolved { get; set; }

    public bool HasField(string name) => fieldsByName.ContainsKey(name);

    public FieldDef GetField(string name) =>
        fieldsByName.TryGetValue(name, out var field)
            ? field
            : throw new KeyNotFoundException($"table {Name} has no field '{name}'");

    public KeyIndex GetKeyIndex(string name) =>
        keysByName.TryGetValue(name, out var index)
            ? index
            : throw new KeyNotFoundException($"table {Name} has no key index '{name}' (has: {string.Join(", ", keys.Select(k => k.Name))})");

    public bool TryGetKeyIndex(string name, out KeyIndex index) => keysByName.TryGetValue(name, out index!);

    public TableRow GetRow(int index) =>
        (uint)index < (uint)rows.Count
            ? rows[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"table {Name} has {rows.Count} rows");

    /// <summary>The row at an index, or null when there is none.</summary>
    public TableRow? FindRow(int index) => (uint)index < (uint)rows.Count ? rows[index] : null;

    /// <summary>The row whose key in the named key index equals the value, or null.</summary>
    public TableRow? Find(string keyIndex, object value) => GetKeyIndex(keyIndex).Find(value);

    public IReadOnlyList<TableRow> FindAll(Func<TableRow, bool> predicate)
    {
        var found = new List<TableRow>();
        foreach (var row in rows)
            if (predicate(row)) found.Add(row);
        return found;
    }

    /// <summary>The first row in table order that satisfies the predicate, or null.</summary>
    public TableRow? FindFirst(Func<TableRow, bool> predicate)
    {
        foreach (var row in rows)
            if (predicate(row)) return row;
        return null;
    }

    public override string ToString() => $"{Name} ({rows.Count} rows)";

    internal FieldDef AddField(string name, FieldKind kind, string? refTable)
    {
        var field = new FieldDef(name, kind, refTable, fields.Count);
        fields.Add(field);
        fieldsByName.Add(name, field);
        return field;
    }

    internal bool TryGetFieldDef(string name, out FieldDef field) => fieldsByName.TryGetValue(name, out field!);

    internal KeyIndex AddKeyIndex(string name, FieldDef field)
    {
        var index = new KeyIndex(this, name, field);
        keys.Add(index);
        keysByName.Add(name, index);
        return index;
    }

    internal bool HasKeyIndex(string name) => keysByName.ContainsKey(name);

    internal void AddRow(TableRow row) => rows.Add(row);
}
