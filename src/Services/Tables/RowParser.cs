/*
 * Converts a JSON object into a TableRow whose values sit at the ordinals of the table's declared
 * fields. Parse checks the property names, Value picks the conversion for the field's kind, and
 * Scalar converts single values, also for List, which handles arrays element by element. Scalar
 * signals a misfit with null, and its callers turn that into a TableLoadException naming the
 * table, row and field. References are only wrapped with their keys here; their target rows are
 * not looked up.
 */
using System.Text.Json;

namespace Gemwarden.Services.Tables;

/// <summary>Turns one JSON row into typed values; a value of the wrong JSON kind is a load error.</summary>
internal static class RowParser
{
    public static TableRow Parse(Table table, int index, JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Object)
            throw new TableLoadException(table.Source, table.Name, index, null, $"expected an object, got {JsonKinds.Name(row)}");

        // The array is sized from the declared fields, so these must be complete before rows are
        // parsed. A field the row omits keeps null, the same as an explicit JSON null.
        var values = new object?[table.Fields.Count];
        // Kept apart from the values because a null value does not show whether the field was
        // given: a row with "a": null and then "a": 1 is still caught as a duplicate.
        var seen = new bool[values.Length];
        foreach (var property in row.EnumerateObject())
        {
            if (!table.TryGetFieldDef(property.Name, out var field))
                throw new TableLoadException(table.Source, table.Name, index, property.Name, "unknown field (not declared in \"fields\")");
            if (seen[field.Ordinal])
                throw new TableLoadException(table.Source, table.Name, index, property.Name, "given twice");
            seen[field.Ordinal] = true;
            values[field.Ordinal] = Value(table, index, field, property.Value);
        }
        return new TableRow(table, index, values);
    }

    private static object? Value(Table table, int row, FieldDef field, JsonElement value)
    {
        // Null is accepted for a field of any kind, but not inside an array, where Scalar finds no
        // fitting value and List reports the element.
        if (value.ValueKind == JsonValueKind.Null) return null;
        switch (field.Kind)
        {
            case FieldKind.IntList:
                return List<int>(table, row, field, value, "int", e => Scalar(e, FieldKind.Int));
            case FieldKind.FloatList:
                return List<float>(table, row, field, value, "float", e => Scalar(e, FieldKind.Float));
            case FieldKind.StringList:
                return List<string>(table, row, field, value, "string", e => Scalar(e, FieldKind.String));
            case FieldKind.RefList:
                // Keys may mix strings and ints, hence the object array; whether they match the
                // target's key field is not checked here.
                return new RowRefList(List<object>(table, row, field, value, "key", e => Scalar(e, FieldKind.Ref)));
            case FieldKind.Ref:
                return new RowRef(Scalar(value, FieldKind.Ref) ?? throw Mismatch(table, row, field.Name, "key (string or int)", value));
            default:
                // An enum stays a member name or an int at this point, as no enum type is known
                // here. An empty string is kept for a string field but refused for an enum.
                var scalar = Scalar(value, field.Kind) ?? throw Mismatch(table, row, field.Name, Expected(field.Kind), value);
                // An empty address means no asset, the same as an omitted one.
                return field.IsAddress && scalar is "" ? null : scalar;
        }
    }

    private static T[] List<T>(Table table, int row, FieldDef field, JsonElement value, string element, Func<JsonElement, object?> parse)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Mismatch(table, row, field.Name, $"array of {element}", value);
        var items = new T[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            var parsed = parse(item);
            // This test catches both a null from Scalar and a value of another type. The index has
            // not moved on yet, so a bad third element of "costs" is reported as "costs[2]".
            if (parsed is not T typed)
                throw Mismatch(table, row, $"{field.Name}[{i}]", element, item);
            items[i++] = typed;
        }
        return items;
    }

    // The typed value of one JSON scalar, or null when its JSON kind does not fit.
    private static object? Scalar(JsonElement value, FieldKind kind) => kind switch
    {
        FieldKind.Int => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : null,
        FieldKind.Float => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) ? f : null,
        FieldKind.Bool => value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null },
        FieldKind.Enum or FieldKind.Ref => value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() is { Length: > 0 } name ? name : null,
            JsonValueKind.Number => value.TryGetInt32(out int n) ? n : null,
            _ => null,
        },
        _ => value.ValueKind == JsonValueKind.String ? value.GetString() : null,
    };

    private static string Expected(FieldKind kind) => kind switch
    {
        FieldKind.Enum => "enum (member name or int)",
        FieldKind.Sprite or FieldKind.Template or FieldKind.Asset => FieldDef.KindName(kind) + " address (string)",
        _ => FieldDef.KindName(kind),
    };

    private static TableLoadException Mismatch(Table table, int row, string field, string expected, JsonElement got)
    {
        // The raw text is added where the kind alone would not explain the refusal: 1.5 in an int
        // field gives "expected int, got number 1.5", and an empty reference key shows its quotes.
        string gotText = got.ValueKind == JsonValueKind.Number || (got.ValueKind == JsonValueKind.String && got.GetString() == "")
            ? $"{JsonKinds.Name(got)} {got.GetRawText()}"
            : JsonKinds.Name(got);
        return new TableLoadException(table.Source, table.Name, row, field, $"expected {expected}, got {gotText}");
    }
}
