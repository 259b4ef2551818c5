namespace Gemwarden.Services.Tables;

/// <summary>A stored list of references: the keys as written, and their rows once resolved.</summary>
internal sealed class RowRefList(object[] keys)
{
    public object[] Keys { get; } = keys;
    public TableRow[] Targets { get; set; } = [];
}
