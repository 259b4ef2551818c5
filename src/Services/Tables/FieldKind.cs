namespace Gemwarden.Services.Tables;

/// <summary>The value kinds a table field can hold, as written in a table file's "fields".</summary>
public enum FieldKind
{
    Int,
    Float,
    String,
    Bool,
    Enum,
    IntList,
    FloatList,
    StringList,
    Ref,
    RefList,
    Sprite,
    Template,
    Asset,
}
