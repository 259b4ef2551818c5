using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

public sealed record Account(string OwnerInDate, string Kind, string Subject, string? Nickname, string? SecretHash);

public sealed record RowRecord(string InDate, string OwnerInDate, string Table, long Version, JsonObject Columns)
{
    /// <summary>The row as the service sends it: its columns plus the service's own "inDate", "owner_inDate" and "version".</summary>
    public JsonObject ToJson()
    {
        var json = (JsonObject)Columns.DeepClone();
        json["inDate"] = InDate;
        json["owner_inDate"] = OwnerInDate;
        json["version"] = Version;
        return json;
    }
}

public enum WriteAction { Insert, Update }

public sealed record WriteEntry(WriteAction Action, string Table, string? InDate, long? Version, JsonObject Columns);

public sealed record WrittenRow(string Table, string InDate, long Version);

public enum WriteStatus { Ok, Conflict, Duplicate, NotFound }

/// <summary>The result of one write transaction: all entries written, or none and the reason.</summary>
public sealed record WriteOutcome(WriteStatus Status, IReadOnlyList<WrittenRow> Rows, IReadOnlyList<string> Tables)
{
    public static WriteOutcome Failed(WriteStatus status, string table) => new(status, [], [table]);
}

public sealed record PostItem(string ChartFileName, int ItemId, int Count);

public sealed record PostRecord(
    string InDate, int PostType, string? Recipient, string Title, string Content, string Author,
    IReadOnlyList<PostItem> Items, DateTimeOffset Sent, DateTimeOffset Expiration, DateTimeOffset Reservation);

public enum ReceiveStatus { Ok, AlreadyReceived, NotFound }
