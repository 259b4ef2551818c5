/*
 * Keeps the loaded tables by name and turns the keys stored in reference fields into direct links
 * to rows. Loading has two phases: each file is parsed and added on its own, and only then does
 * ResolveReferences follow the keys, so tables may refer to each other in any order and in cycles.
 * LoadFolder runs both phases. A caller of Load or LoadFromJson runs the second one itself,
 * because TableRow refuses to follow references while its table's ReferencesResolved is false.
 */
using System.Diagnostics.CodeAnalysis;
using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Tables;

/// <summary>The game's fixed tables by name, loaded from table files and cross-linked by references.</summary>
public sealed class TableDatabase
{
    private readonly Dictionary<string, Table> tables = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Table> Tables => tables.Values;

    /// <summary>Loads every *.json of the folder, then resolves references across them.</summary>
    public void LoadFolder(string directory)
    {
        var files = Directory.GetFiles(directory, "*.json");
        // Directory.GetFiles promises no order. Sorting fixes which of two files with the same
        // table name loads first and which one is reported as the duplicate.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) Load(file);
        ResolveReferences();
        Log.Info($"TableDatabase: loaded {files.Length} tables from {directory}");
    }

    /// <summary>Loads one table file; call <see cref="ResolveReferences"/> once all are loaded.</summary>
    public Table Load(string file)
    {
        string source = Path.GetFileName(file);
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableLoadException(source, null, null, null, "cannot read the file: " + e.Message, e);
        }
        return LoadFromJson(source, json);
    }

    /// <summary>Loads a table from text; the source name stands for the file in error messages.</summary>
    public Table LoadFromJson(string source, string json)
    {
        var table = TableParser.Parse(source, json);
        // Names compare ordinally, so "Item" and "item" are two tables. A clash throws before the
        // add, which leaves the earlier table in place.
        if (tables.TryGetValue(table.Name, out var earlier))
            throw new TableLoadException(source, table.Name, null, null, $"a table of this name was already loaded from {earlier.Source}");
        tables.Add(table.Name, table);
        return table;
    }

    public Table GetTable(string name) =>
        tables.TryGetValue(name, out var table)
            ? table
            : throw new KeyNotFoundException($"no table named '{name}' is loaded (loaded: {string.Join(", ", tables.Keys.Order(StringComparer.Ordinal))})");

    public bool TryGetTable(string name, [MaybeNullWhen(false)] out Table table) => tables.TryGetValue(name, out table);

    /// <summary>Links every reference to its row; a reference to a missing table or row is a load error.</summary>
    public void ResolveReferences()
    {
        // Each call starts again from the stored keys of all loaded tables, so it can be repeated
        // after a further Load.
        foreach (var table in tables.Values)
        {
            foreach (var field in table.Fields)
            {
                if (field.Kind is not (FieldKind.Ref or FieldKind.RefList)) continue;
                // Looked up once per field and before its rows, so a reference to an unloaded or
                // keyless table fails even when this table has no rows.
                var key = TargetKey(table, field);
                foreach (var row in table.Rows)
                {
                    // An omitted reference is null here, matches neither case and stays unlinked;
                    // GetRef then returns null for it.
                    switch (row.RawValue(field.Ordinal))
                    {
                        case RowRef reference:
                            reference.Target = Resolve(table, row, field.Name, key, reference.Key);
                            break;
                        case RowRefList list:
                            var targets = new TableRow[list.Keys.Length];
                            // Targets keep the order of the keys, and an error names the element:
                            // a bad third key of field drops is reported as drops[2].
                            for (int i = 0; i < targets.Length; i++)
                                targets[i] = Resolve(table, row, $"{field.Name}[{i}]", key, list.Keys[i]);
                            list.Targets = targets;
                            break;
                    }
                }
            }
        }
        // Reached only when every link was found. An exception above leaves the flags as they
        // were.
        foreach (var table in tables.Values) table.ReferencesResolved = true;
    }

    private KeyIndex TargetKey(Table table, FieldDef field)
    {
        if (!tables.TryGetValue(field.RefTable!, out var target))
            throw new TableLoadException(table.Source, table.Name, null, field.Name, $"references table '{field.RefTable}', which is not loaded");
        return target.PrimaryKey
            ?? throw new TableLoadException(table.Source, table.Name, null, field.Name, $"references table '{target.Name}', which has no keys");
    }

    private static TableRow Resolve(Table table, TableRow row, string field, KeyIndex key, object value)
    {
        if (key.Lookup(value) is { } target) return target;
        // Tells the two causes of a miss apart. Key 5 against an int key means that no row has it;
        // key 5 against a string key could never match, so the message names the key's kind
        // instead.
        bool kindFits = value is int ? key.Field.Kind == FieldKind.Int : key.Field.Kind == FieldKind.String;
        string problem = kindFits
            ? $"no row of table {key.Table.Name} has key {JsonKinds.Show(value)}"
            : $"key {JsonKinds.Show(value)} does not fit key '{key.Name}' of table {key.Table.Name}, which is {key.Field.KindText}";
        throw new TableLoadException(table.Source, table.Name, row.Index, field, problem);
    }
}
