/*
 * Drives the backend over HTTP as a hostile or careless client and checks both the status code and
 * that the stored data stayed as it was. Most tests start with TwoPlayers, which makes a victim
 * and an attacker with rows of their own, then send the bad requests and end with
 * AssertVictimUnchanged, which reads the victim's currency row back. xUnit builds a new instance
 * for each test case, so each has its own service, data and clock, and moving the clock in one
 * does not touch another.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Gemwarden.Backend.Server;

namespace Gemwarden.Backend.Tests;

/// <summary>Requests that try to reach another player's rows, pass a bad token, smuggle SQL or flood the body: each refused, nothing changed.</summary>
public sealed class AttackTests : IDisposable
{
    private readonly BackendFactory factory = new();
    private readonly HttpClient http;

    public AttackTests() => http = factory.CreateClient();

    /// <summary>
    /// Disposing the factory also disposes the clients it created, so http needs no call of its
    /// own.
    /// </summary>
    public void Dispose() => factory.Dispose();

    private async Task<(TestPlayer Victim, TestPlayer Attacker)> TwoPlayers()
    {
        var victim = await TestPlayer.NewGuest(http);
        // AssertVictimUnchanged expects this 500, so the two must change together. The attacker
        // gets 1, which keeps the two players' rows easy to tell apart.
        await victim.InsertAll(gold: 500);
        var attacker = await TestPlayer.NewGuest(http);
        await attacker.InsertAll(gold: 1);
        return (victim, attacker);
    }

    /// <summary>
    /// Both values must be those InsertAll left behind, gold 500 and version 1. The read goes
    /// through the victim's own session, which must still be valid at this point.
    /// </summary>
    private static async Task AssertVictimUnchanged(TestPlayer victim)
    {
        var row = await victim.ReadRow("USER_CURRENCY");
        Assert.Equal(500, (int)row["gold"]!);
        Assert.Equal(1, (long)row["version"]!);
    }

    [Fact]
    public async Task Another_owners_row_id_is_neither_read_nor_written()
    {
        var (victim, attacker) = await TwoPlayers();
        // The attacker is given the real row id and current version, so neither a wrong id nor a
        // stale version can explain the refusals below.
        var victimRow = victim.Rows["USER_CURRENCY"];

        // The victim's row id under the attacker's own owner id: not found. Under the victim's owner id: refused.
        var asOwn = new JsonObject
        {
            ["action"] = "update", ["table"] = "USER_CURRENCY", ["inDate"] = victimRow.InDate, ["owner_inDate"] = attacker.Owner,
            ["version"] = victimRow.Version, ["param"] = new JsonObject { ["gold"] = 0 },
        };
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Write(asOwn)).Status);
        // Cloned so that each request differs from the first in the owner alone and the earlier
        // object stays as it was sent.
        var asVictim = (JsonObject)asOwn.DeepClone();
        asVictim["owner_inDate"] = victim.Owner;
        Assert.Equal(HttpStatusCode.Forbidden, (await attacker.Write(asVictim)).Status);
        var noOwner = (JsonObject)asOwn.DeepClone();
        noOwner.Remove("owner_inDate");
        // Naming no owner must give the same answer as naming the attacker.
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Write(noOwner)).Status);

        // The reads follow the same pattern: a foreign row id without an owner is not found, while
        // naming the victim as owner is forbidden.
        var read = new JsonObject { ["entries"] = new JsonArray(new JsonObject { ["table"] = "USER_CURRENCY", ["inDate"] = victimRow.InDate }) };
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Post("/v1/transactions/read", read)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await attacker.Get($"/v1/tables/USER_CURRENCY?owner_inDate={victim.Owner}")).Status);

        await AssertVictimUnchanged(victim);
    }

    /// <summary>
    /// Holds names instead of tokens, because the data is static and a token needs the running
    /// service and a victim. MakeBadToken turns each name into a token, and "garbage" reaches its
    /// default case.
    /// </summary>
    public static TheoryData<string> BadTokens() => new()
    {
        "forged",
        "expired",
        "id-token-as-session",
        "none-algorithm",
        "garbage",
    };

    private async Task<string> MakeBadToken(string kind, TestPlayer victim)
    {
        var c = factory.Services.GetService(typeof(BackendContext)) as BackendContext;
        switch (kind)
        {
            case "forged":
                // Issuer, audience, owner and lifetime are all as the service wants them; the
                // token just comes from another signer, so the signature check has to refuse it.
                var otherKey = new TokenSigner(new byte[32], factory.Clock);
                return otherKey.Issue(BackendContext.SessionIssuer, BackendContext.SessionAudience, victim.Owner, TimeSpan.FromHours(1));
            case "expired":
                string token = c!.IssueSession(victim.Owner);
                // The token is issued first and the clock moved afterwards. The 13 hours must stay
                // longer than a session lasts. The service shares this clock, so the victim's own
                // session runs out too.
                factory.Clock.Advance(TimeSpan.FromHours(13));
                return token;
            case "id-token-as-session":
                // A genuine identity token whose subject is the victim's owner id, used where a
                // session token belongs.
                return await victim.IdToken(victim.Owner);
            case "none-algorithm":
                // The header claims that no signature is used, and the part after the last dot is
                // empty. The claims fit the victim and expire far in the future, so a service that
                // trusted the header would let this in.
                string header = TokenSigner.Base64Url(Encoding.UTF8.GetBytes("""{"alg":"none","typ":"JWT"}"""));
                string payload = TokenSigner.Base64Url(Encoding.UTF8.GetBytes(
                    $$"""{"iss":"{{BackendContext.SessionIssuer}}","aud":"{{BackendContext.SessionAudience}}","sub":"{{victim.Owner}}","iat":0,"exp":99999999999}"""));
                return header + "." + payload + ".";
            default:
                return "not.a.token";
        }
    }

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task A_bad_session_token_is_refused(string kind)
    {
        var (victim, _) = await TwoPlayers();
        string victimToken = victim.Token;
        var intruder = new TestPlayer(http) { Token = await MakeBadToken(kind, victim) };
        // The intruder knows the victim's row ids, so the 401 answers below must come from the
        // token and not from an unknown row.
        foreach (var (key, value) in victim.Rows) intruder.Rows[key] = value;

        var update = victim.Update("USER_CURRENCY", new JsonObject { ["gold"] = 0 });
        Assert.Equal(HttpStatusCode.Unauthorized, (await intruder.Write(update)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await intruder.Read("USER_CURRENCY")).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await intruder.Get("/v1/user")).Status);

        // Only the expired case moved the clock, which ended the victim's session as well. Without
        // a new token the check below would be refused instead of reading the row.
        if (kind == "expired") victim.Token = victimToken.Length > 0 ? (string)(await RefreshedToken(victim))! : victimToken;
        await AssertVictimUnchanged(victim);
    }

    /// <summary>
    /// Signs a session straight from the service's BackendContext, without a login request, at the
    /// current time of the test clock.
    /// </summary>
    private async Task<string?> RefreshedToken(TestPlayer victim)
    {
        var c = (BackendContext)factory.Services.GetService(typeof(BackendContext))!;
        await Task.CompletedTask;
        return c.IssueSession(victim.Owner);
    }

    [Theory]
    [InlineData("session-as-id-token")]
    [InlineData("other-audience")]
    [InlineData("expired")]
    public async Task A_bad_federation_token_signs_nobody_in(string kind)
    {
        var player = await TestPlayer.NewGuest(http);
        var c = (BackendContext)factory.Services.GetService(typeof(BackendContext))!;
        // Each token is wrong in one respect. The first is a valid session but no identity token,
        // the second comes from the right issuer for another audience, and the last is good until
        // the clock moves past its lifetime below.
        string token = kind switch
        {
            "session-as-id-token" => player.Token,
            "other-audience" => c.Identity.Issue(IdentityProvider.Issuer, "some-other-game", "acct:bob", TimeSpan.FromMinutes(5)),
            _ => await player.IdToken("bob"),
        };
        if (kind == "expired") factory.Clock.Advance(TimeSpan.FromHours(1));
        foreach (var path in new[] { "/v1/auth/federation", "/v1/auth/federation/check", "/v1/account/link" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await player.Post(path, new JsonObject { ["token"] = token })).Status);
        // Looks in the store itself, since a 401 alone would not show whether an account had been
        // created on the way.
        Assert.Null(await c.Store.FindAccountAsync(BackendEndpoints.GoogleKind, "acct:bob"));
    }

    /// <summary>
    /// Pasted unescaped into a statement, this would close a string literal and drop user_rows. The
    /// reads at the end of the test would then fail.
    /// </summary>
    private const string Sql = "x'); DROP TABLE user_rows; --";

    [Fact]
    public async Task Sql_in_every_text_field_is_refused_or_kept_as_plain_text()
    {
        var (victim, attacker) = await TwoPlayers();

        // Names the service checks are refused.
        Assert.Equal(HttpStatusCode.BadRequest, (await attacker.Write(TestPlayer.Insert(Sql, new JsonObject { ["a"] = 1 }))).Status);
        // Here the text stands as a column name, which cannot be stored as data and so must be
        // refused.
        Assert.Equal(HttpStatusCode.BadRequest, (await attacker.Write(attacker.Update("USER_CURRENCY", new JsonObject { [Sql] = 1 }))).Status);
        // Escaping keeps the quote, spaces and semicolons inside one path segment, so the whole
        // text arrives as the table name.
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Get($"/v1/tables/{Uri.EscapeDataString(Sql)}")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await attacker.Post("/v1/auth/guest", TestPlayer.Guest(Sql, Sql + Sql))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await attacker.Send(HttpMethod.Put, "/v1/user/nickname", new JsonObject { ["nickname"] = Sql })).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await attacker.Get($"/v1/nickname/check?nickname={Uri.EscapeDataString(Sql)}")).Status);
        var badRow = attacker.Update("USER_CURRENCY", new JsonObject { ["gold"] = 2 });
        // The rest of the update is valid. If this id ran as part of a condition it would match
        // every row; 404 shows that it is compared as text and matches none.
        badRow["inDate"] = "' OR '1'='1";
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Write(badRow)).Status);
        var badRead = new JsonObject { ["entries"] = new JsonArray(new JsonObject { ["table"] = "USER_CURRENCY", ["inDate"] = "' OR '1'='1" }) };
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Post("/v1/transactions/read", badRead)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await attacker.Post("/v1/posts/receive", new JsonObject { ["inDate"] = "' OR '1'='1" })).Status);

        // Values are data: stored and read back as the same text.
        Assert.Equal(HttpStatusCode.OK, (await attacker.Write(attacker.Update("USER_ITEM", new JsonObject { ["itemList"] = Sql }))).Status);
        // The round trip must return the exact text, quote included, neither cut nor escaped.
        Assert.Equal(Sql, (string)(await attacker.ReadRow("USER_ITEM"))["itemList"]!);
        var federation = new TestPlayer(http);
        // The token itself is genuine and only its subject is odd, so the sign-in is expected to
        // succeed.
        string token = await federation.IdToken(Sql);
        Assert.Equal(HttpStatusCode.OK, (await federation.Post("/v1/auth/federation", new JsonObject { ["token"] = token })).Status);

        await AssertVictimUnchanged(victim);
        // Rows is what the test client remembers from its inserts; the read on the next line asks
        // the service for all the tables.
        Assert.Equal(8, victim.Rows.Count);
        Assert.Equal(HttpStatusCode.OK, (await victim.Read(TestPlayer.Tables)).Status);
    }

    [Fact]
    public async Task An_oversized_body_is_refused_before_it_is_stored()
    {
        var (victim, _) = await TwoPlayers();
        // The pad alone is 100 * 1024 = 102400 characters, above the 65536 bytes that
        // BackendFactory allows. The session and row are the victim's own, so ownership cannot be
        // the reason for the refusal.
        var huge = victim.Update("USER_CURRENCY", new JsonObject { ["gold"] = 0, ["pad"] = new string('x', 100 * 1024) });
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await victim.Write(huge)).Status);
        await AssertVictimUnchanged(victim);
    }

    [Fact]
    public async Task Malformed_bodies_and_values_are_refused()
    {
        var (victim, _) = await TwoPlayers();
        // Sent as raw text, because a JsonObject could not express broken JSON.
        Assert.Equal(HttpStatusCode.BadRequest, (await victim.Send(HttpMethod.Post, "/v1/transactions/write", rawBody: "{not json")).Status);
        // An object stands where a number belongs, in the style of a query operator.
        Assert.Equal(HttpStatusCode.BadRequest, (await victim.Write(victim.Update("USER_CURRENCY", new JsonObject { ["gold"] = new JsonObject { ["$gt"] = 1 } }))).Status);
        // The version inside param would be written as a column, which a client may not do.
        Assert.Equal(HttpStatusCode.BadRequest, (await victim.Write(victim.Update("USER_CURRENCY", new JsonObject { ["version"] = 99 }))).Status);
        // One entry more than the limit. Each is built anew because a JsonNode can have only one
        // parent.
        var entries = Enumerable.Range(0, BackendEndpoints.MaxEntries + 1).Select(_ => victim.Update("USER_CURRENCY", new JsonObject { ["gold"] = 0 })).ToArray();
        Assert.Equal(HttpStatusCode.BadRequest, (await victim.Write(entries)).Status);
        await AssertVictimUnchanged(victim);
    }
}
