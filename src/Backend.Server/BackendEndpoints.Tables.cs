/*
 * Gives a signed-in player access to their own table rows, one table at a time or as transactions
 * of several entries. Both transaction handlers authenticate, read the body and let Entries check
 * the parts they share before they look at anything else. Writes are validated completely and then
 * passed to the store in one WriteAsync call. Each stored row carries a version: replies return it
 * and an update must send it back, which is how a change made in between is noticed and answered
 * with a conflict.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Gemwarden.Backend.Server;

public static partial class BackendEndpoints
{
    public const int MaxEntries = 16;
    /// <summary>
    /// These names belong to the row itself, and the checks in WriteTransaction keep a client from
    /// setting them as ordinary columns.
    /// </summary>
    private static readonly HashSet<string> ReservedColumns = new(StringComparer.Ordinal) { "inDate", "owner_inDate", "version" };

    /// <summary>
    /// One ASCII letter or underscore, then up to 63 letters, digits or underscores: item_2
    /// matches, 2item does not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,63}$")]
    private static partial Regex ColumnName();

    private static void MapTables(WebApplication app)
    {
        app.MapGet("/v1/tables/{table}", GetTable);
        app.MapPost("/v1/transactions/write", WriteTransaction);
        app.MapPost("/v1/transactions/read", ReadTransaction);
    }

    /// <summary>
    /// The owner_inDate parameter only serves as a check. Naming another player gives a refusal,
    /// and the query itself uses the owner from the token. The parameter's name is the query string
    /// key, so renaming it changes the interface.
    /// </summary>
    private static async Task<IResult> GetTable(HttpContext http, BackendContext c, string table, string? owner_inDate)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        if (!ServerTables.IsKnown(table)) return Replies.Error(StatusCodes.Status404NotFound, "no such table");
        if (owner_inDate != null && owner_inDate != owner) return Replies.Forbidden();
        var rows = await c.Store.GetRowsAsync(owner, table, http.RequestAborted);
        var list = new JsonArray();
        foreach (var row in rows) list.Add(row.ToJson());
        return Replies.Json(new JsonObject { ["rows"] = list });
    }

    /// <summary>A column value the tables hold: text, number, true/false, null, or a list of numbers.</summary>
    private static bool IsColumnValue(JsonNode? value) => value switch
    {
        null => true,
        JsonValue v => v.GetValueKind() is System.Text.Json.JsonValueKind.String or System.Text.Json.JsonValueKind.Number
            or System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False,
        JsonArray a => a.All(e => e is JsonValue ev && ev.GetValueKind() == System.Text.Json.JsonValueKind.Number),
        _ => false,
    };

    /// <summary>The entries of a transaction body, or the reply that refuses it.</summary>
    private static (List<JsonObject>? Entries, IResult? Error) Entries(JsonObject body, string owner)
    {
        // A missing list, an empty one and one of 17 entries are all refused. In every return
        // exactly one half of the pair is set, and the callers rely on that.
        if (body["entries"] is not JsonArray array || array.Count == 0 || array.Count > MaxEntries)
            return (null, Replies.Error(StatusCodes.Status400BadRequest, $"1 to {MaxEntries} entries needed"));
        var entries = new List<JsonObject>();
        foreach (var node in array)
        {
            if (node is not JsonObject entry) return (null, Replies.Error(StatusCodes.Status400BadRequest, "an entry is not an object"));
            // Both handlers later read the table name as non-null on the strength of this check.
            if (!ServerTables.IsKnown(RequestBody.String(entry, "table"))) return (null, Replies.Error(StatusCodes.Status400BadRequest, "unknown table"));
            // An entry may leave the owner out, since the handlers pass the caller's id to the
            // store anyway.
            if (entry["owner_inDate"] != null && RequestBody.String(entry, "owner_inDate") != owner) return (null, Replies.Forbidden());
            entries.Add(entry);
        }
        return (entries, null);
    }

    private static async Task<IResult> WriteTransaction(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        var (entries, refused) = Entries(body, owner);
        if (entries == null) return refused!;

        var writes = new List<WriteEntry>(entries.Count);
        // The whole list is checked before the store is called, so a bad last entry leaves the
        // earlier ones unwritten too.
        foreach (var entry in entries)
        {
            string table = RequestBody.String(entry, "table")!;
            // The cast in the last arm makes the result nullable, so an unknown or missing action
            // becomes null and is refused below.
            var action = RequestBody.String(entry, "action") switch
            {
                "insert" => WriteAction.Insert,
                "update" => WriteAction.Update,
                _ => (WriteAction?)null,
            };
            if (action == null) return Replies.Error(StatusCodes.Status400BadRequest, "action must be insert or update");
            if (entry["param"] is not JsonObject param) return Replies.Error(StatusCodes.Status400BadRequest, "param must be an object");
            var columns = new JsonObject();
            foreach (var (name, value) in param)
            {
                if (!ColumnName().IsMatch(name) || ReservedColumns.Contains(name) || !IsColumnValue(value))
                    return Replies.Error(StatusCodes.Status400BadRequest, "bad column");
                // A JsonNode can have only one parent, and the value still belongs to the request
                // body, so adding it without a clone would throw. A JSON null stays null.
                columns[name] = value?.DeepClone();
            }
            string? inDate = RequestBody.String(entry, "inDate");
            long? version = RequestBody.Long(entry, "version");
            // An update must say which row it means and which version it was based on. An insert
            // may leave both out, and they then reach the store as null.
            if (action == WriteAction.Update && (string.IsNullOrEmpty(inDate) || version == null))
                return Replies.Error(StatusCodes.Status400BadRequest, "an update names its row and version");
            writes.Add(new WriteEntry(action.Value, table, inDate, version, columns));
        }

        var outcome = await c.Store.WriteAsync(owner, writes, http.RequestAborted);
        var tables = new JsonArray(outcome.Tables.Select(t => (JsonNode?)t).ToArray());
        switch (outcome.Status)
        {
            case WriteStatus.Ok:
                // The new versions go back to the client so that its next update can name them
                // without another read.
                var put = new JsonArray();
                foreach (var row in outcome.Rows) put.Add(new JsonObject { ["table"] = row.Table, ["inDate"] = row.InDate, ["version"] = row.Version });
                return Replies.Json(new JsonObject { ["putItem"] = put });
            // Conflict and duplicate share status 409; the property that lists the tables tells
            // them apart. After a conflict the client has to read the row again to learn its
            // current version.
            case WriteStatus.Conflict:
                return Replies.Json(new JsonObject { ["error"] = "row changed since it was read", ["conflict"] = tables }, StatusCodes.Status409Conflict);
            case WriteStatus.Duplicate:
                return Replies.Json(new JsonObject { ["error"] = "the row exists already", ["duplicate"] = tables }, StatusCodes.Status409Conflict);
            default:
                return Replies.Json(new JsonObject { ["error"] = "no such row", ["missing"] = tables }, StatusCodes.Status404NotFound);
        }
    }

    private static async Task<IResult> ReadTransaction(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        var (entries, refused) = Entries(body, owner);
        if (entries == null) return refused!;
        // The order matters: the result is matched to this list by position, so rows[i] answers
        // ids[i].
        var ids = entries.Select(e => (RequestBody.String(e, "table")!, RequestBody.String(e, "inDate") ?? "")).ToList();
        // A row id of another owner reads as missing: the query is always bound to the caller.
        var rows = await c.Store.GetRowsByIdAsync(owner, ids, http.RequestAborted);
        var responses = new JsonArray();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // One missing row fails the whole read, and the reply names only the first table for
            // which this happens.
            if (row == null) return Replies.Json(new JsonObject { ["error"] = "no such row", ["missing"] = ids[i].Item1 }, StatusCodes.Status404NotFound);
            var json = row.ToJson();
            // The table name is added to each row so that a client can assign the answers by name,
            // as the load run does.
            json["table"] = row.Table;
            responses.Add(json);
        }
        return Replies.Json(new JsonObject { ["Responses"] = responses });
    }
}
