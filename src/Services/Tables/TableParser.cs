/*
 * Builds a Table from JSON text in a fixed order. ParseRoot first collects the top-level
 * properties, so the file may list them in any order; then it declares the fields, checks the keys
 * against them, parses the rows and last fills the key indexes. The first problem ends the parse
 * with a TableLoadException, so the caller gets a complete table or none. Reference targets are
 * not looked up here: TableDatabase does that once the tables are loaded.
 */
using System.Text.Json;

namespace Gemwarden.Services.Tables;

/// <summary>
/// Reads one table file into a <see cref="Table"/>, strictly: any deviation is a load error.
/// File: { "name": T, "fields": { field: kind }, "keys": [field | {"name": index, "field": field}], "rows": [ {field: value} ] }
/// with kinds int, float, string, bool, enum, int[], float[], string[], ref:Table, ref[]:Table, sprite, template, asset.
/// </summary>
internal static class TableParser
{
    /// <summary>
    /// Relaxes only the JSON syntax, so that table files can hold comments and trailing commas.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static Table Parse(string source, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new TableLoadException(source, null, null, null, "invalid JSON: " + e.Message, e);
        }
        // The elements are views into the document and cannot be read once it is disposed. All
        // parsing therefore ends inside this using, and what the table keeps must be copied out,
        // as GetString does for the name.
        using (document)
            return ParseRoot(source, document.RootElement);
    }

    private static Table ParseRoot(string source, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new TableLoadException(source, null, null, null, $"expected an object at the top, got {JsonKinds.Name(root)}");

        // Null means that the property is absent. An explicit JSON null still counts as present:
        // "keys": null is held as an element of kind Null and fails as not an array, while leaving
        // "keys" out is allowed.
        JsonElement? name = null, fields = null, keys = null, rows = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                // The guard lets only the first "name" in; a second one falls through to default
                // and is refused there like an unknown property.
                case "name" when name is null: name = property.Value; break;
                case "fields" when fields is null: fields = property.Value; break;
                case "keys" when keys is null: keys = property.Value; break;
                case "rows" when rows is null: rows = property.Value; break;
                default:
                    throw new TableLoadException(source, null, null, null, $"unexpected or repeated top-level property '{property.Name}'");
            }
        }

        // A missing, non-string or blank name fails with the same message. The kind is tested
        // first because GetString throws on a number or an object.
        if (name is not { ValueKind: JsonValueKind.String } || string.IsNullOrWhiteSpace(name.Value.GetString()))
            throw new TableLoadException(source, null, null, null, "\"name\" must be a non-empty string");
        var table = new Table(name.Value.GetString()!, source);

        if (fields is not { ValueKind: JsonValueKind.Object })
            throw new TableLoadException(source, table.Name, null, null, "\"fields\" must be an object of field name to kind");
        // Must come before the keys and rows, since ParseKeys looks its fields up in the table.
        ParseFields(table, fields.Value);

        if (keys is { } keyList) ParseKeys(table, keyList);

        // Rows are optional; without them the table is loaded empty.
        if (rows is { } rowList)
        {
            if (rowList.ValueKind != JsonValueKind.Array)
                throw new TableLoadException(source, table.Name, null, null, $"\"rows\" must be an array, got {JsonKinds.Name(rowList)}");
            int index = 0;
            // Row numbers start at 0, so the second row of the file is row 1.
            foreach (var row in rowList.EnumerateArray())
                table.AddRow(RowParser.Parse(table, index++, row));
        }

        // Has to follow the loop above, because it walks the rows already added to the table.
        IndexKeys(table);
        return table;
    }

    private static void ParseFields(Table table, JsonElement fields)
    {
        foreach (var property in fields.EnumerateObject())
        {
            string field = property.Name;
            // JsonDocument keeps repeated properties and enumerates them all, so a field declared
            // twice shows up here instead of silently replacing the first.
            if (table.HasField(field))
                throw new TableLoadException(table.Source, table.Name, null, field, "declared twice");
            if (property.Value.ValueKind != JsonValueKind.String)
                throw new TableLoadException(table.Source, table.Name, null, field, $"kind must be a string, got {JsonKinds.Name(property.Value)}");
            string text = property.Value.GetString()!;
            var parsed = FieldDef.ParseKind(text)
                ?? throw new TableLoadException(table.Source, table.Name, null, field, $"unknown kind \"{text}\"");
            // The name of a referenced table is only recorded. It may belong to a file loaded
            // later, so TableDatabase.TargetKey checks it.
            table.AddField(field, parsed.Kind, parsed.RefTable);
        }
    }

    // A key is a field name (the index takes the field's name) or {"name": index, "field": field}.
    private static void ParseKeys(Table table, JsonElement keys)
    {
        if (keys.ValueKind != JsonValueKind.Array)
            throw new TableLoadException(table.Source, table.Name, null, null, $"\"keys\" must be an array, got {JsonKinds.Name(keys)}");
        foreach (var key in keys.EnumerateArray())
        {
            string? indexName = null, fieldName = null;
            if (key.ValueKind == JsonValueKind.String)
            {
                // "id" gives an index named id over the field id, the same as {"name": "id",
                // "field": "id"}.
                indexName = fieldName = key.GetString();
            }
            else if (key.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in key.EnumerateObject())
                {
                    if (property.Name == "name" && property.Value.ValueKind == JsonValueKind.String) indexName = property.Value.GetString();
                    else if (property.Name == "field" && property.Value.ValueKind == JsonValueKind.String) fieldName = property.Value.GetString();
                    else throw new TableLoadException(table.Source, table.Name, null, null, $"key entry has unexpected property '{property.Name}'");
                }
            }
            // Also catches an entry that is neither string nor object, such as 5, because both
            // names are then still null, and an object that gives only one of the two.
            if (string.IsNullOrEmpty(indexName) || string.IsNullOrEmpty(fieldName))
                throw new TableLoadException(table.Source, table.Name, null, null, "each key must be a field name or {\"name\": ..., \"field\": ...}");
            if (!table.TryGetFieldDef(fieldName, out var field))
                throw new TableLoadException(table.Source, table.Name, null, fieldName, $"key '{indexName}' names a field that is not declared");
            // Reference resolution relies on this rule: it compares a key value only with an int
            // or a string key field.
            if (field.Kind is not (FieldKind.Int or FieldKind.String))
                throw new TableLoadException(table.Source, table.Name, null, fieldName, $"key '{indexName}' must be over an int or string field, not {field.KindText}");
            if (table.HasKeyIndex(indexName))
                throw new TableLoadException(table.Source, table.Name, null, null, $"key '{indexName}' declared twice");
            table.AddKeyIndex(indexName, field);
        }
    }

    private static void IndexKeys(Table table)
    {
        foreach (var index in table.KeyIndices)
        {
            foreach (var row in table.Rows)
            {
                // Null means that the row omits the field. Elsewhere that reads as the kind's
                // default, but a key must be given; otherwise several rows could share 0 or "".
                var value = row.RawValue(index.Field.Ordinal)
                    ?? throw new TableLoadException(table.Source, table.Name, row.Index, index.Field.Name, $"missing value of key '{index.Name}'");
                if (!index.TryAdd(value, row))
                {
                    // The index still holds the row added first. If rows 4 and 9 share a key, the
                    // error is raised for row 9 and ends with "(also row 4)".
                    int first = index.Lookup(value)!.Index;
                    throw new TableLoadException(table.Source, table.Name, row.Index, index.Field.Name,
                        $"duplicate key {JsonKinds.Show(value)} in key '{index.Name}' (also row {first})");
                }
            }
        }
    }
}
