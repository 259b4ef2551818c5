using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

/// <summary>
/// Stand-in for the Google identity provider: answers an account name with a signed ID token for the game's
/// audience. It checks no password; the service verifies its tokens like any federation token.
/// </summary>
public static class IdentityProvider
{
    public const string Issuer = "gemwarden-identity";
    public const string Audience = "gemwarden-game";
    public const int MaxAccountLength = 64;

    public static void Map(WebApplication app) => app.MapPost("/idp/v1/token", IssueToken);

    /// <summary>The account's subject: trimmed, lower case; null when empty, too long or holding control characters.</summary>
    public static string? Subject(string? account)
    {
        string? name = account?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(name) || name.Length > MaxAccountLength || name.Any(char.IsControl)) return null;
        return "acct:" + name;
    }

    private static async Task<IResult> IssueToken(HttpContext http, BackendContext c)
    {
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        string? subject = Subject(RequestBody.String(body, "account"));
        if (subject == null) return Replies.Error(StatusCodes.Status400BadRequest, "account name needed");
        string token = c.Identity.Issue(Issuer, Audience, subject, c.Options.IdTokenLifetime);
        return Replies.Json(new JsonObject { ["id_token"] = token });
    }
}
