/*
 * Maps the keys of one table field to their rows, with one dictionary for int keys and one for
 * string keys. The kind of the field decides which dictionary Count and the lookups read, while
 * TryAdd picks by the type of the key it is given. The public Find methods throw when the key type
 * does not suit the field and return null when no row has the key; Lookup returns null in both
 * cases.
 */
namespace Gemwarden.Services.Tables;

/// <summary>A named unique index over one int or string field of a table.</summary>
public sealed class KeyIndex
{
    private readonly Dictionary<int, TableRow> byInt = new();
    private readonly Dictionary<string, TableRow> byString = new(StringComparer.Ordinal);

    internal KeyIndex(Table table, string name, FieldDef field)
    {
        Table = table;
        Name = name;
        Field = field;
    }

    public Table Table { get; }
    public string Name { get; }
    public FieldDef Field { get; }
    public int Count => Field.Kind == FieldKind.Int ? byInt.Count : byString.Count;

    public TableRow? Find(int key)
    {
        // Without this check, an int key on a string index would search the empty int dictionary
        // and look like a missing row.
        RequireKind(FieldKind.Int, "an int");
        return byInt.GetValueOrDefault(key);
    }

    public TableRow? Find(string key)
    {
        RequireKind(FieldKind.String, "a string");
        return byString.GetValueOrDefault(key);
    }

    /// <summary>Finds by an int (or any integral or enum value) or a string key.</summary>
    public TableRow? Find(object key)
    {
        if (key is string text) return Find(text);
        // Integral and enum keys are narrowed to int first, so they share the int overload and its
        // kind check.
        if (TryToInt(key, out int number)) return Find(number);
        // A null key also ends here, since it matches no case in TryToInt, and the message then
        // names its type as "null".
        throw new ArgumentException($"table {Table.Name}, key index '{Name}': a key of type {key?.GetType().Name ?? "null"} cannot be looked up", nameof(key));
    }

    /// <summary>Adds a row; false when another row already has the key.</summary>
    internal bool TryAdd(object key, TableRow row) => key switch
    {
        int number => byInt.TryAdd(number, row),
        string text => byString.TryAdd(text, row),
        _ => false,
    };

    /// <summary>Looks a reference key up without throwing on a kind mismatch.</summary>
    internal TableRow? Lookup(object key) => key switch
    {
        int number when Field.Kind == FieldKind.Int => byInt.GetValueOrDefault(number),
        string text when Field.Kind == FieldKind.String => byString.GetValueOrDefault(text),
        _ => null,
    };

    private void RequireKind(FieldKind kind, string what)
    {
        if (Field.Kind != kind)
            throw new ArgumentException($"table {Table.Name}, key index '{Name}' is over {Field.KindText} field '{Field.Name}', not {what} key");
    }

    private static bool TryToInt(object? key, out int number)
    {
        switch (key)
        {
            case int i: number = i; return true;
            case short s: number = s; return true;
            case byte b: number = b; return true;
            // A long outside the int range falls to the default case and is refused, not wrapped
            // round to some other row's key.
            case long l when l is >= int.MinValue and <= int.MaxValue: number = (int)l; return true;
            // An enum is looked up by its underlying number, not by its member name.
            case Enum e: number = Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture); return true;
            default: number = 0; return false;
        }
    }
}
