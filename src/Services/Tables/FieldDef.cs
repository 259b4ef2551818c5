namespace Gemwarden.Services.Tables;

/// <summary>One declared field of a table: its name, kind and, for references, the target table.</summary>
public sealed record FieldDef(string Name, FieldKind Kind, string? RefTable, int Ordinal)
{
    public bool IsAddress => Kind is FieldKind.Sprite or FieldKind.Template or FieldKind.Asset;

    /// <summary>The kind as written in a table file ("int[]", "ref:Skill", ...).</summary>
    public string KindText => Kind switch
    {
        FieldKind.Ref => "ref:" + RefTable,
        FieldKind.RefList => "ref[]:" + RefTable,
        _ => KindName(Kind),
    };

    /// <summary>The kind's name without a target table ("int", "ref", "ref[]", ...).</summary>
    public static string KindName(FieldKind kind) => kind switch
    {
        FieldKind.Int => "int",
        FieldKind.Float => "float",
        FieldKind.String => "string",
        FieldKind.Bool => "bool",
        FieldKind.Enum => "enum",
        FieldKind.IntList => "int[]",
        FieldKind.FloatList => "float[]",
        FieldKind.StringList => "string[]",
        FieldKind.Ref => "ref",
        FieldKind.RefList => "ref[]",
        FieldKind.Sprite => "sprite",
        FieldKind.Template => "template",
        _ => "asset",
    };

    /// <summary>Parses a kind as written in a table file; null when it is not one.</summary>
    public static (FieldKind Kind, string? RefTable)? ParseKind(string text)
    {
        if (text.StartsWith("ref[]:", StringComparison.Ordinal))
            return text.Length > 6 ? (FieldKind.RefList, text[6..]) : null;
        if (text.StartsWith("ref:", StringComparison.Ordinal))
            return text.Length > 4 ? (FieldKind.Ref, text[4..]) : null;
        FieldKind? kind = text switch
        {
            "int" => FieldKind.Int,
            "float" => FieldKind.Float,
            "string" => FieldKind.String,
            "bool" => FieldKind.Bool,
            "enum" => FieldKind.Enum,
            "int[]" => FieldKind.IntList,
            "float[]" => FieldKind.FloatList,
            "string[]" => FieldKind.StringList,
            "sprite" => FieldKind.Sprite,
            "template" => FieldKind.Template,
            "asset" => FieldKind.Asset,
            _ => null,
        };
        return kind is null ? null : (kind.Value, null);
    }
}
