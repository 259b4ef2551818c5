using System.Text.Json.Nodes;

namespace Gemwarden.Services.Backend;

/// <summary>
/// One reply of the back-end: its HTTP status (0 when the service could not be reached) and its JSON body.
/// <see cref="ToString"/> gives the status only, so that a reply is never logged with a token in it.
/// </summary>
public sealed record BackendReply(int StatusCode, JsonObject? Json, string Error = "")
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;
    public bool IsNotFound => StatusCode == 404;
    public bool IsConflict => StatusCode == 409;

    public static BackendReply Unreachable(string error) => new(0, null, error);

    public override string ToString() => IsSuccess ? $"status {StatusCode}" : $"status {StatusCode} {Error}".TrimEnd();
}
