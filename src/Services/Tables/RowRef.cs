namespace Gemwarden.Services.Tables;

/// <summary>A stored reference: the key as written, and the row it names once references are resolved.</summary>
internal sealed class RowRef(object key)
{
    public object Key { get; } = key;
    public TableRow? Target { get; set; }
}
