/*
 * Keeps each owner's table rows as JSON columns with a version number that guards against lost
 * updates. Reads filter by owner in the SQL, so another owner's row looks the same as a missing
 * one. WriteAsync runs a list of entries in one transaction and passes each to Insert or Update,
 * which return null on success or the outcome that makes it roll everything back. Both add to the
 * shared written list, which reaches the caller only after the commit.
 */
using System.Data.Common;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

public sealed partial class SqlBackendStore
{
    private const string RowColumns = "inDate, owner_inDate, table_name, version, columns";

    /// <summary>
    /// Positions follow RowColumns. Stored JSON that is valid but not an object is read as an empty
    /// set of columns.
    /// </summary>
    private static RowRecord ReadRow(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3), JsonNode.Parse(r.GetString(4)) as JsonObject ?? new JsonObject());

    public async Task<IReadOnlyList<RowRecord>> GetRowsAsync(string ownerInDate, string table, CancellationToken ct = default)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var command = Command(connection, null,
            $"SELECT {RowColumns} FROM user_rows WHERE owner_inDate = @o AND table_name = @t ORDER BY inDate", ("@o", ownerInDate), ("@t", table));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<RowRecord>();
        while (await reader.ReadAsync(ct)) rows.Add(ReadRow(reader));
        return rows;
    }

    public async Task<RowRecord?> GetRowAsync(string ownerInDate, string table, string inDate, CancellationToken ct = default)
    {
        await using var connection = await dialect.OpenAsync(ct);
        return await GetRow(connection, null, ownerInDate, table, inDate, ct);
    }

    /// <summary>
    /// The result has the length and order of ids, so callers can match by position. An id asked
    /// for twice yields the same record twice.
    /// </summary>
    public async Task<IReadOnlyList<RowRecord?>> GetRowsByIdAsync(string ownerInDate, IReadOnlyList<(string Table, string InDate)> ids, CancellationToken ct = default)
    {
        // One query for all of the owner's rows (eight at most), matched here by table and id.
        var mine = new Dictionary<(string, string), RowRecord>();
        await using (var connection = await dialect.OpenAsync(ct))
        await using (var command = Command(connection, null, $"SELECT {RowColumns} FROM user_rows WHERE owner_inDate = @o", ("@o", ownerInDate)))
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                var row = ReadRow(reader);
                mine[(row.Table, row.InDate)] = row;
            }
        }
        return ids.Select(id => mine.GetValueOrDefault((id.Table, id.InDate))).ToList();
    }

    /// <summary>
    /// Update passes its transaction, so the read sees what earlier entries of the same batch
    /// wrote; GetRowAsync passes null for a plain read.
    /// </summary>
    private static async Task<RowRecord?> GetRow(DbConnection connection, DbTransaction? tx, string owner, string table, string inDate, CancellationToken ct)
    {
        await using var command = Command(connection, tx,
            $"SELECT {RowColumns} FROM user_rows WHERE inDate = @i AND owner_inDate = @o AND table_name = @t",
            ("@i", inDate), ("@o", owner), ("@t", table));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadRow(reader) : null;
    }

    /// <summary>
    /// All entries succeed or none do: if the second of three fails, the first is undone and the
    /// third is not tried. The outcome names the table of the failing entry. An empty list commits
    /// nothing and returns Ok.
    /// </summary>
    public async Task<WriteOutcome> WriteAsync(string ownerInDate, IReadOnlyList<WriteEntry> entries, CancellationToken ct = default)
    {
        using var turn = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var tx = dialect.BeginWrite(connection);
        var written = new List<WrittenRow>(entries.Count);
        foreach (var entry in entries)
        {
            WriteOutcome? failure = entry.Action == WriteAction.Insert
                ? await Insert(connection, tx, ownerInDate, entry, written, ct)
                : await Update(connection, tx, ownerInDate, entry, written, ct);
            if (failure != null)
            {
                // Failures come back as values rather than exceptions, so the rollback has to be
                // called here.
                await tx.RollbackAsync(ct);
                return failure;
            }
        }
        await tx.CommitAsync(ct);
        return new WriteOutcome(WriteStatus.Ok, written, []);
    }

    /// <summary>
    /// Starts the row at version 1 under a new id; the InDate and Version of the entry are not
    /// looked at.
    /// </summary>
    private async Task<WriteOutcome?> Insert(DbConnection connection, DbTransaction tx, string owner, WriteEntry entry, List<WrittenRow> written, CancellationToken ct)
    {
        // One row per owner and table: a second insert is refused, not added beside the first.
        var existing = await Scalar(connection, tx, "SELECT inDate FROM user_rows WHERE owner_inDate = @o AND table_name = @t", ct,
            ("@o", owner), ("@t", entry.Table));
        if (existing is string) return WriteOutcome.Failed(WriteStatus.Duplicate, entry.Table);
        string inDate = IdMaker.New(clock);
        // A row that another writer adds after the look-up above breaks a unique rule here and is
        // reported as the same Duplicate.
        try
        {
            await Execute(connection, tx,
                "INSERT INTO user_rows (inDate, owner_inDate, table_name, version, columns, updated) VALUES (@i, @o, @t, 1, @c, @u)",
                ct, ("@i", inDate), ("@o", owner), ("@t", entry.Table), ("@c", entry.Columns.ToJsonString()), ("@u", Now()));
        }
        catch (Exception e) when (dialect.IsUniqueViolation(e))
        {
            return WriteOutcome.Failed(WriteStatus.Duplicate, entry.Table);
        }
        written.Add(new WrittenRow(entry.Table, inDate, 1));
        return null;
    }

    /// <summary>
    /// Merges the entry's columns into the stored row, provided the caller has seen its latest
    /// version. With the row at version 4, an entry carrying 4 is written and makes it 5; another
    /// entry still carrying 4 gets Conflict, even within the same batch.
    /// </summary>
    private async Task<WriteOutcome?> Update(DbConnection connection, DbTransaction tx, string owner, WriteEntry entry, List<WrittenRow> written, CancellationToken ct)
    {
        if (entry.InDate == null) return WriteOutcome.Failed(WriteStatus.NotFound, entry.Table);
        var row = await GetRow(connection, tx, owner, entry.Table, entry.InDate, ct);
        if (row == null) return WriteOutcome.Failed(WriteStatus.NotFound, entry.Table);
        if (entry.Version != row.Version) return WriteOutcome.Failed(WriteStatus.Conflict, entry.Table);
        var merged = row.Columns;
        // Columns the entry does not name keep their value, and a null is stored as JSON null
        // rather than removing the column. The clone is needed because a JsonNode can have only
        // one parent, and these values already belong to entry.Columns.
        foreach (var (name, value) in entry.Columns) merged[name] = value?.DeepClone();
        // The version guard repeats the check inside the write itself, so that no concurrent writer slips between.
        int changed = await Execute(connection, tx,
            "UPDATE user_rows SET columns = @c, version = version + 1, updated = @u WHERE inDate = @i AND owner_inDate = @o AND version = @v",
            ct, ("@c", merged.ToJsonString()), ("@u", Now()), ("@i", entry.InDate), ("@o", owner), ("@v", row.Version));
        // No row changed means that the version moved on or the row vanished after it was read.
        if (changed != 1) return WriteOutcome.Failed(WriteStatus.Conflict, entry.Table);
        // Must match the version + 1 in the SQL, since the caller needs this number for its next
        // update.
        written.Add(new WrittenRow(entry.Table, entry.InDate, row.Version + 1));
        return null;
    }
}
