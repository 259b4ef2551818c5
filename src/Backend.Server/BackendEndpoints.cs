/*
 * Serves the sign-in, user and nickname routes; every handler answers through Replies and keeps
 * its state in the BackendContext it is given. A sign-in handler reads the body, proves the
 * identity (a hashed secret for guests, a verified ID token for federation), finds or makes the
 * account, and hands out a session token through SignedIn. The other user routes take the owner id
 * from that session token through Authenticate, so the owner is not read from the body or query.
 * Checks run in a fixed order: session, body, input rules, then the store.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

/// <summary>The service's HTTP operations: initialise, sign-in (guest, federation, user check), user information and nickname, account link.</summary>
public static partial class BackendEndpoints
{
    public const string GuestKind = "guest";
    public const string GoogleKind = "google";

    public static void Map(WebApplication app)
    {
        // Needs no session. "store" is null when the registered store is not a SqlBackendStore.
        app.MapGet("/v1/health", (BackendContext c) =>
            Replies.Json(new JsonObject { ["ok"] = true, ["store"] = (c.Store as SqlBackendStore)?.Kind }));
        app.MapPost("/v1/auth/guest", GuestLogin);
        app.MapPost("/v1/auth/federation", FederationLogin);
        app.MapPost("/v1/auth/federation/check", CheckFederationUser);
        app.MapGet("/v1/user", UserInfo);
        app.MapGet("/v1/nickname/check", CheckNickname);
        app.MapPut("/v1/user/nickname", UpdateNickname);
        app.MapPost("/v1/account/link", LinkFederation);
        // Adds the route that issues the ID tokens which FederationSubject verifies; both sides
        // use the same Issuer and Audience constants.
        IdentityProvider.Map(app);
        MapTables(app);
        MapPosts(app);
    }

    /// <summary>
    /// Issues a new session token on each call, so call it only once the caller's identity is
    /// proven.
    /// </summary>
    private static JsonObject SignedIn(BackendContext c, Account account, bool created) => new()
    {
        ["owner_inDate"] = account.OwnerInDate,
        ["token"] = c.IssueSession(account.OwnerInDate),
        ["nickname"] = account.Nickname,
        ["created"] = created,
    };

    /// <summary>
    /// Gives 64 lower-case hex characters. GuestLogin compares this text with the stored one, so
    /// changing case or encoding would lock out existing guests.
    /// </summary>
    private static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>
    /// Both bounds are inclusive and only ASCII letters, digits and hyphens pass. A hyphenated GUID
    /// of 36 characters fits both the guest id range (16 to 64) and the secret range (32 to 128).
    /// </summary>
    private static bool IsIdText(string? text, int min, int max) =>
        text != null && text.Length >= min && text.Length <= max && text.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-');

    /// <summary>
    /// The first login with an unknown guestId registers it with the hash of the secret sent; later
    /// logins must send the same secret.
    /// </summary>
    private static async Task<IResult> GuestLogin(HttpContext http, BackendContext c)
    {
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        string? guestId = RequestBody.String(body, "guestId");
        string? secret = RequestBody.String(body, "secret");
        if (!IsIdText(guestId, 16, 64) || !IsIdText(secret, 32, 128)) return Replies.Error(StatusCodes.Status400BadRequest, "bad guest identity");
        string hash = Hash(secret!);
        var account = await c.Store.FindAccountAsync(GuestKind, guestId!, http.RequestAborted);
        bool created = false;
        if (account == null)
        {
            account = await c.Store.CreateAccountAsync(GuestKind, guestId!, hash, http.RequestAborted);
            created = true;
        }
        // Checked after a creation too: CreateAccountAsync may return the account another request
        // made meanwhile, perhaps with a different secret. An account without a hash is refused.
        if (account.SecretHash == null || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(account.SecretHash), Encoding.ASCII.GetBytes(hash)))
            return Replies.Unauthorized();
        return Replies.Json(SignedIn(c, account, created));
    }

    /// <summary>The subject of a valid ID token in the body, or null.</summary>
    private static string? FederationSubject(BackendContext c, JsonObject body) =>
        c.Identity.Verify(RequestBody.String(body, "token"), IdentityProvider.Issuer, IdentityProvider.Audience)?.Subject;

    /// <summary>
    /// Signs in by the subject of the verified token, and makes the account on first use.
    /// </summary>
    private static async Task<IResult> FederationLogin(HttpContext http, BackendContext c)
    {
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        string? subject = FederationSubject(c, body);
        if (subject == null) return Replies.Unauthorized();
        var account = await c.Store.FindAccountAsync(GoogleKind, subject, http.RequestAborted);
        // Must be read before the next statement, which leaves account non-null in either case.
        bool created = account == null;
        // The secret hash is null because the ID token is the proof of identity here.
        account ??= await c.Store.CreateAccountAsync(GoogleKind, subject, null, http.RequestAborted);
        return Replies.Json(SignedIn(c, account, created));
    }

    /// <summary>
    /// Looks up without creating: 401 means the token was not accepted, 404 that the token is good
    /// but FederationLogin has not yet made an account for it.
    /// </summary>
    private static async Task<IResult> CheckFederationUser(HttpContext http, BackendContext c)
    {
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        string? subject = FederationSubject(c, body);
        if (subject == null) return Replies.Unauthorized();
        var account = await c.Store.FindAccountAsync(GoogleKind, subject, http.RequestAborted);
        return account == null
            ? Replies.Error(StatusCodes.Status404NotFound, "no such account")
            : Replies.Json(new JsonObject { ["exists"] = true });
    }

    private static async Task<IResult> UserInfo(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var account = await c.Store.GetAccountAsync(owner, http.RequestAborted);
        // A session whose account cannot be found is answered like no session at all.
        if (account == null) return Replies.Unauthorized();
        return Replies.Json(new JsonObject
        {
            ["row"] = new JsonObject { ["inDate"] = account.OwnerInDate, ["nickname"] = account.Nickname, ["federation"] = account.Kind },
        });
    }

    /// <summary>
    /// The nickname comes from the query string; when it is missing, Validate gets null and the
    /// reply is 400. The answer reserves nothing, so a name reported free can be taken before
    /// UpdateNickname runs.
    /// </summary>
    private static async Task<IResult> CheckNickname(HttpContext http, BackendContext c, string? nickname)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        string? clean = NicknameRule.Validate(nickname);
        if (clean == null) return Replies.Error(StatusCodes.Status400BadRequest, "nickname not allowed");
        // Passing the owner leaves the caller's own account out, so a player's current name does
        // not count as taken.
        return await c.Store.IsNicknameTakenAsync(clean, owner, http.RequestAborted)
            ? Replies.Error(StatusCodes.Status409Conflict, "nickname taken")
            : Replies.Json(new JsonObject { ["nickname"] = clean });
    }

    /// <summary>
    /// Stores and returns the cleaned name, not the text sent: "Ab c" becomes "Abc".
    /// </summary>
    private static async Task<IResult> UpdateNickname(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        string? clean = NicknameRule.Validate(RequestBody.String(body, "nickname"));
        if (clean == null) return Replies.Error(StatusCodes.Status400BadRequest, "nickname not allowed");
        // SetNicknameAsync's own result decides, with no separate look-up before it, so two
        // players asking for one name are settled by the store.
        return await c.Store.SetNicknameAsync(owner, clean, http.RequestAborted)
            ? Replies.Json(new JsonObject { ["nickname"] = clean })
            : Replies.Error(StatusCodes.Status409Conflict, "nickname taken");
    }

    /// <summary>
    /// Needs two proofs: the session for the guest account and an ID token for the identity it is
    /// to take. The owner id is kept, so rows stored under it still belong to the player.
    /// </summary>
    private static async Task<IResult> LinkFederation(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        string? subject = FederationSubject(c, body);
        if (subject == null) return Replies.Unauthorized();
        var account = await c.Store.GetAccountAsync(owner, http.RequestAborted);
        if (account == null) return Replies.Unauthorized();
        // A linked account has the kind "google", so a second link attempt ends here with 400.
        if (account.Kind != GuestKind) return Replies.Error(StatusCodes.Status400BadRequest, "only a guest account can be linked");
        return await c.Store.ChangeIdentityAsync(owner, GoogleKind, subject, http.RequestAborted)
            ? Replies.Json(new JsonObject { ["federation"] = GoogleKind })
            : Replies.Error(StatusCodes.Status409Conflict, "that account exists already");
    }
}
