namespace Gemwarden.Services.Tables;

/// <summary>A table file that cannot be loaded as written; the message names file, table, row and field.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string source, string? table, int? row, string? field, string problem, Exception? inner = null)
        : base(Compose(source, table, row, field, problem), inner)
    {
        FileName = source;
        Table = table;
        Row = row;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file (or name given to an in-memory load) that holds the table.</summary>
    public string FileName { get; }
    public string? Table { get; }
    public int? Row { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Compose(string source, string? table, int? row, string? field, string problem)
    {
        var text = new System.Text.StringBuilder(source);
        text.Append(':');
        if (table != null) text.Append(" table ").Append(table);
        if (row != null) text.Append(table != null ? ", " : " ").Append("row ").Append(row.Value);
        if (field != null) text.Append(table != null || row != null ? ", " : " ").Append("field '").Append(field).Append('\'');
        if (table != null || row != null || field != null) text.Append(':');
        return text.Append(' ').Append(problem).ToString();
    }
}
