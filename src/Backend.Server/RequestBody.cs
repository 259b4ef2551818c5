/*
 * Turns a request into a JsonObject or a ready error reply: exactly one part of ReadAsync's result
 * is non-null, so callers return the error when the body is null. String and Long then pick out
 * single values without throwing on a wrong type.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

/// <summary>Reads a JSON object body of bounded size: larger bodies are refused before they are parsed.</summary>
public static class RequestBody
{
    public static async Task<(JsonObject? Body, IResult? Error)> ReadAsync(HttpContext http, int maxBytes)
    {
        // A missing Content-Length is null and makes this comparison false; the loop below then
        // enforces the limit on the bytes that really arrive.
        if (http.Request.ContentLength > maxBytes) return (null, Replies.Error(StatusCodes.Status413PayloadTooLarge, "body too large"));
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
        {
            if (buffer.Length + read > maxBytes) return (null, Replies.Error(StatusCodes.Status413PayloadTooLarge, "body too large"));
            buffer.Write(chunk, 0, read);
        }
        try
        {
            // Valid JSON that is an array, a plain value or null falls through to the same 400 as
            // broken JSON.
            if (JsonNode.Parse(buffer.ToArray(), documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) is JsonObject body) return (body, null);
        }
        catch (JsonException)
        {
        }
        return (null, Replies.Error(StatusCodes.Status400BadRequest, "body is not a JSON object"));
    }

    public static string? String(JsonObject body, string name) =>
        body[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>
    /// Null when the name is missing or the value is no whole number in range: 5 is read, "5" and
    /// 1.5 are not.
    /// </summary>
    public static long? Long(JsonObject body, string name) =>
        body[name] is JsonValue v && v.TryGetValue<long>(out var n) ? n : null;
}
