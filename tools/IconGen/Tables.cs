/*
 * Reads a folder of JSON tables and checks them against the fields and keys they declare. Load
 * turns the files into Table objects, and CheckStructure then goes over them twice: first for
 * kinds and unique keys, then for each value and reference. The problems they detect are added to
 * the caller's error list rather than thrown, so one run can report many. Key values are compared
 * through KeyText everywhere, and the Row helpers read single fields with a fallback.
 */
using System.Text.Json;

namespace Gemwarden.IconGen;

/// <summary>One table file: declared fields, key indices and raw rows.</summary>
public sealed class Table
{
    public required string Name { get; init; }
    public required string File { get; init; }
    public required List<(string Name, string Kind)> Fields { get; init; }
    public required List<string> Keys { get; init; }
    public required List<JsonElement> Rows { get; init; }

    /// <summary>
    /// Gives null for an undeclared field, because the default tuple has a null Kind; if a name is
    /// declared twice, the first one counts.
    /// </summary>
    public string? KindOf(string field) => Fields.FirstOrDefault(f => f.Name == field).Kind;

    /// <summary>
    /// The value must already be in KeyText form, such as "n:12" or "s:abc". The cast to a nullable
    /// element makes a failed search return null instead of an empty JsonElement.
    /// </summary>
    public JsonElement? FindBy(string field, string value) =>
        Rows.Cast<JsonElement?>().FirstOrDefault(r => r!.Value.TryGetProperty(field, out var v) && Tables.KeyText(v) == value);
}

public static class Row
{
    public static string Str(this JsonElement row, string field, string fallback = "") =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    /// <summary>
    /// A number that does not fit an int, such as 1.5, gives the fallback too.
    /// </summary>
    public static int Int(this JsonElement row, string field, int fallback = 0) =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    /// <summary>
    /// Entries that are not numbers are skipped, but a number that is not an int throws in
    /// GetInt32.
    /// </summary>
    public static List<int> Ints(this JsonElement row, string field) =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Number).Select(e => e.GetInt32()).ToList()
            : [];

    /// <summary>
    /// A field explicitly set to null counts as present.
    /// </summary>
    public static bool Has(this JsonElement row, string field) => row.TryGetProperty(field, out _);
}

public static class Tables
{
    /// <summary>
    /// Kinds that point to no other table; anything else must start with "ref:" or "ref[]:".
    /// </summary>
    static readonly HashSet<string> ScalarKinds =
        ["int", "float", "string", "bool", "enum", "int[]", "float[]", "string[]", "sprite", "template", "asset"];

    /// <summary>Enum member names the game defines, looked up by the field that holds them.</summary>
    public static readonly Dictionary<string, string[]> EnumMembers = new()
    {
        ["ElementType"] = ["None", "Nature", "Water", "Stone", "Fire"],
        ["Grade"] = Palette.Grades,
        ["AbilityGrade"] = Palette.Grades,
        ["ItemType"] = ["Status", "Default", "Rune", "Equipment", "Weapon"],
        ["Abilities"] = ["AP", "Defence", "HP", "PotionRecoveryRate", "CriticalChance", "CriticalDamage", "ElementPower", "ElementAmp"],
        ["Difficulty"] = ["Easy", "Normal", "Hard"],
        ["SkillType"] = ["Attack", "Buff", "Debuff"],
        ["Category"] = ["StarReward", "DailyQuest", "WeekQuest"],
        ["StageBuffGrade"] = ["Common", "Rare", "Epic"],
    };

    public static Dictionary<string, Table> Load(string dir, List<string> errors)
    {
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        // Sorted because the file system promises no order; this keeps the error order and the
        // replacement of duplicates repeatable.
        foreach (var path in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            // The document is left undisposed because the elements stored in Rows still read from
            // its memory.
            JsonDocument doc;
            try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
            catch (JsonException ex) { errors.Add($"{Path.GetFileName(path)}: not valid JSON ({ex.Message})"); continue; }
            var root = doc.RootElement;
            string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            // A wrong name is reported, but the table is still stored under the name inside the
            // file, which is the one references use.
            if (name != Path.GetFileNameWithoutExtension(path))
                errors.Add($"{Path.GetFileName(path)}: \"name\" is \"{name}\", expected the file name");
            var fields = new List<(string, string)>();
            if (root.TryGetProperty("fields", out var f) && f.ValueKind == JsonValueKind.Object)
                foreach (var p in f.EnumerateObject()) fields.Add((p.Name, p.Value.GetString() ?? ""));
            else errors.Add($"{name}: missing \"fields\"");
            var keys = root.TryGetProperty("keys", out var k) && k.ValueKind == JsonValueKind.Array
                ? k.EnumerateArray().Select(e => e.GetString() ?? "").ToList() : [];
            var rows = root.TryGetProperty("rows", out var r) && r.ValueKind == JsonValueKind.Array
                ? r.EnumerateArray().ToList() : [];
            // Two files can declare the same name; the later one in path order replaces the
            // earlier.
            if (tables.ContainsKey(name)) errors.Add($"{name}: defined twice");
            tables[name] = new Table { Name = name, File = path, Fields = fields, Keys = keys, Rows = rows };
        }
        return tables;
    }

    /// <summary>
    /// The prefix keeps the number 1 and the string "1" apart. Numbers compare by their raw text,
    /// so 1 and 1.0 are different keys.
    /// </summary>
    public static string KeyText(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "s:" + v.GetString(),
        JsonValueKind.Number => "n:" + v.GetRawText(),
        _ => "?:" + v.GetRawText(),
    };

    /// <summary>Structure checks: declared fields, kinds, unique keys and resolvable refs.</summary>
    public static void CheckStructure(Dictionary<string, Table> tables, List<string> errors)
    {
        // Holds the values of the first key of each table, the targets that references are checked
        // against.
        var primary = new Dictionary<string, HashSet<string>>();
        foreach (var t in tables.Values)
        {
            foreach (var (field, kind) in t.Fields)
            {
                if (ScalarKinds.Contains(kind)) continue;
                // Cuts off the prefix to leave the table name: "ref[]:Item" and "ref:Item" both
                // give "Item".
                string? target = kind.StartsWith("ref[]:") ? kind[6..] : kind.StartsWith("ref:") ? kind[4..] : null;
                if (target == null) errors.Add($"{t.Name}.{field}: unknown kind \"{kind}\"");
                else if (!tables.ContainsKey(target)) errors.Add($"{t.Name}.{field}: refers to missing table \"{target}\"");
            }
            foreach (var key in t.Keys)
            {
                var kind = t.KindOf(key);
                // Skipping a bad key here also leaves it out of primary, so references to a table
                // whose first key is bad are not checked later.
                if (kind is not ("int" or "string")) { errors.Add($"{t.Name}: key \"{key}\" must be a declared int or string field"); continue; }
                var seen = new HashSet<string>();
                for (int i = 0; i < t.Rows.Count; i++)
                {
                    if (!t.Rows[i].TryGetProperty(key, out var v)) { errors.Add($"{t.Name} row {i}: key \"{key}\" missing"); continue; }
                    if (!seen.Add(KeyText(v))) errors.Add($"{t.Name} row {i}: duplicate {key} {v.GetRawText()}");
                }
                // Further keys must be unique as well, but references resolve through the first
                // one alone.
                if (key == t.Keys[0]) primary[t.Name] = seen;
            }
        }

        // Needs its own pass, since a row may refer to a table that comes later or to its own
        // table, and primary must be complete by then.
        foreach (var t in tables.Values)
        {
            for (int i = 0; i < t.Rows.Count; i++)
            {
                var row = t.Rows[i];
                if (row.ValueKind != JsonValueKind.Object) { errors.Add($"{t.Name} row {i}: not an object"); continue; }
                // Walks the fields the row has, so a declared field that is absent is not reported
                // here; the key check above covers missing keys.
                foreach (var prop in row.EnumerateObject())
                {
                    var kind = t.KindOf(prop.Name);
                    string where = $"{t.Name} row {i} ({prop.Name})";
                    if (kind == null) { errors.Add($"{where}: field not declared"); continue; }
                    CheckValue(tables, primary, where, prop.Name, kind, prop.Value, errors);
                }
            }
        }
    }

    static void CheckValue(Dictionary<string, Table> tables, Dictionary<string, HashSet<string>> primary,
        string where, string field, string kind, JsonElement v, List<string> errors)
    {
        bool IsInt(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _);
        // Single references and unknown kinds fall through to true: the lookup below tests the
        // former, and CheckStructure has already reported the latter.
        bool ok = kind switch
        {
            "int" => IsInt(v),
            "float" => v.ValueKind == JsonValueKind.Number,
            "bool" => v.ValueKind is JsonValueKind.True or JsonValueKind.False,
            "string" or "sprite" or "template" or "asset" => v.ValueKind == JsonValueKind.String,
            "enum" => v.ValueKind == JsonValueKind.String,
            "int[]" => v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(IsInt),
            "float[]" => v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number),
            "string[]" => v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String),
            _ when kind.StartsWith("ref[]:") => v.ValueKind == JsonValueKind.Array,
            _ => true,
        };
        // Must return here, because the GetString and EnumerateArray calls below throw on a value
        // of the wrong type.
        if (!ok) { errors.Add($"{where}: value {v.GetRawText()} does not fit kind {kind}"); return; }

        // An enum field without an entry in EnumMembers is accepted with any string.
        if (kind == "enum" && EnumMembers.TryGetValue(field, out var members) && !members.Contains(v.GetString()))
            errors.Add($"{where}: \"{v.GetString()}\" is not a member of {field}");

        string? target = kind.StartsWith("ref[]:") ? kind[6..] : kind.StartsWith("ref:") ? kind[4..] : null;
        // Leaves when the target table is missing or has no usable first key, so one bad
        // declaration does not produce an error for every row.
        if (target == null || !primary.TryGetValue(target, out var keys)) return;
        // Wraps a single reference in a list so both forms share the loop.
        var refs = kind.StartsWith("ref[]:") ? v.EnumerateArray().ToList() : [v];
        foreach (var r in refs)
            if (!keys.Contains(KeyText(r)))
                errors.Add($"{where}: {r.GetRawText()} names no {target} row (first key {tables[target].Keys[0]})");
    }
}
