using System.Text.Json.Nodes;

namespace Gemwarden.Services.Backend;

public sealed partial class BackendClient
{
    /// <summary>The rows of a table whose "owner_inDate" is the given owner: reply "rows".</summary>
    public Task<BackendReply> GetTableAsync(string table, string ownerInDate, CancellationToken ct = default) =>
        Get($"/v1/tables/{Uri.EscapeDataString(table)}?owner_inDate={Uri.EscapeDataString(ownerInDate)}", ct);

    public static JsonObject InsertEntry(string table, JsonObject param) =>
        new() { ["action"] = "insert", ["table"] = table, ["param"] = param };

    public static JsonObject UpdateEntry(string table, string inDate, string ownerInDate, long version, JsonObject param) => new()
    {
        ["action"] = "update", ["table"] = table, ["inDate"] = inDate, ["owner_inDate"] = ownerInDate, ["version"] = version, ["param"] = param,
    };

    public static JsonObject ReadEntry(string table, string inDate, string ownerInDate) =>
        new() { ["table"] = table, ["inDate"] = inDate, ["owner_inDate"] = ownerInDate };

    /// <summary>All entries written or none: "putItem" lists each row's table, id and new version; 409 names the rows that changed meanwhile.</summary>
    public Task<BackendReply> WriteTransactionAsync(IEnumerable<JsonObject> entries, CancellationToken ct = default) =>
        Post("/v1/transactions/write", new JsonObject { ["entries"] = Array(entries) }, ct);

    // Entries already sent once (a retry) belong to the earlier request's array: they go as copies.
    private static JsonArray Array(IEnumerable<JsonObject> entries) =>
        new(entries.Select(e => (JsonNode?)(e.Parent == null ? e : e.DeepClone())).ToArray());

    /// <summary>"Responses": one row per entry, in entry order.</summary>
    public Task<BackendReply> ReadTransactionAsync(IEnumerable<JsonObject> entries, CancellationToken ct = default) =>
        Post("/v1/transactions/read", new JsonObject { ["entries"] = Array(entries) }, ct);

    /// <summary>"postList": up to <paramref name="limit"/> posts of the kind not yet received.</summary>
    public Task<BackendReply> GetPostListAsync(int postType, int limit, CancellationToken ct = default) =>
        Get($"/v1/posts?postType={postType}&limit={limit}", ct);

    /// <summary>Receives one post; "post" holds it (with its items) only the first time.</summary>
    public Task<BackendReply> ReceivePostItemAsync(int postType, string inDate, CancellationToken ct = default) =>
        Post("/v1/posts/receive", new JsonObject { ["postType"] = postType, ["inDate"] = inDate }, ct);

    /// <summary>Receives every post of the kind; "received" lists the posts received now.</summary>
    public Task<BackendReply> ReceiveAllPostAsync(int postType, CancellationToken ct = default) =>
        Post("/v1/posts/receive-all", new JsonObject { ["postType"] = postType }, ct);
}
