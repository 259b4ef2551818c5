/*
 * Wraps an HttpClient with the state that one player needs between requests: the session token,
 * the owner and the last known inDate and version of each row. Send carries every request, and the
 * other helpers build its JSON or read its reply. Sign in first, then call InsertAll or Write,
 * because Update and Read look up rows that only a successful Write has recorded. Helpers that
 * return a status leave the judgement to the test, while SignInAsGuest, IdToken, InsertAll and
 * ReadRow assert OK themselves.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Tests;

/// <summary>One client of the test service: signs in and sends JSON requests with its session.</summary>
public sealed class TestPlayer
{
    /// <summary>
    /// The order matters: InsertAll and full reads follow it, and a test finds USER_CURRENCY in the
    /// reply at index 1.
    /// </summary>
    public static readonly string[] Tables =
        ["USER_DATA", "USER_CURRENCY", "USER_ITEM", "USER_SUMMONS", "USER_GAME_LEVEL", "USER_ABILITY", "USER_QUEST", "USER_SHOP"];

    private readonly HttpClient http;

    public TestPlayer(HttpClient http) => this.http = http;

    public string Owner { get; private set; } = "";
    public string Token { get; set; } = "";
    /// <summary>
    /// Holds the inDate and version from the latest successful Write, by table name. Update and
    /// Read throw KeyNotFoundException for a table that is not in it yet.
    /// </summary>
    public Dictionary<string, (string InDate, long Version)> Rows { get; } = new();

    public async Task<(HttpStatusCode Status, JsonObject? Body)> Send(HttpMethod method, string path, JsonNode? body = null, string? rawBody = null)
    {
        using var request = new HttpRequestMessage(method, path);
        // An empty token sends no Authorization header, which lets a new player call the sign-in
        // routes.
        if (Token.Length > 0) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        // rawBody wins over body when both are given, so a test can send text that is not valid
        // JSON. With neither, the request has no content.
        if (body != null || rawBody != null) request.Content = new StringContent(rawBody ?? body!.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        JsonObject? json = null;
        // An empty reply, a reply that is not JSON and JSON that is not an object all give a null
        // body, so a test can still check the status.
        try
        {
            json = text.Length > 0 ? JsonNode.Parse(text) as JsonObject : null;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return (response.StatusCode, json);
    }

    public Task<(HttpStatusCode Status, JsonObject? Body)> Post(string path, JsonNode body) => Send(HttpMethod.Post, path, body);
    public Task<(HttpStatusCode Status, JsonObject? Body)> Get(string path) => Send(HttpMethod.Get, path);

    public static JsonObject Guest(string id, string secret) => new() { ["guestId"] = id, ["secret"] = secret };

    public static TestPlayer NewGuestIdentity(HttpClient http, out JsonObject identity)
    {
        // A GUID in "N" format has 32 hex digits, so the id has 32 and the secret, made of two,
        // has 64. Random values keep players in the same database apart.
        identity = Guest(Guid.NewGuid().ToString("N"), Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N"));
        return new TestPlayer(http);
    }

    public async Task SignInAsGuest(JsonObject identity)
    {
        var (status, body) = await Post("/v1/auth/guest", identity);
        Assert.Equal(HttpStatusCode.OK, status);
        Owner = (string)body!["owner_inDate"]!;
        Token = (string)body["token"]!;
    }

    public static async Task<TestPlayer> NewGuest(HttpClient http)
    {
        var player = NewGuestIdentity(http, out var identity);
        await player.SignInAsGuest(identity);
        return player;
    }

    public async Task<string> IdToken(string account)
    {
        var (status, body) = await Post("/idp/v1/token", new JsonObject { ["account"] = account });
        Assert.Equal(HttpStatusCode.OK, status);
        return (string)body!["id_token"]!;
    }

    public static JsonObject Insert(string table, JsonObject param) => new() { ["action"] = "insert", ["table"] = table, ["param"] = param };

    /// <summary>
    /// Takes a snapshot of the version in Rows at the time of the call. An entry built before
    /// another write to the same table is therefore stale afterwards.
    /// </summary>
    public JsonObject Update(string table, JsonObject param) => new()
    {
        ["action"] = "update", ["table"] = table, ["inDate"] = Rows[table].InDate, ["owner_inDate"] = Owner, ["version"] = Rows[table].Version, ["param"] = param,
    };

    public async Task<(HttpStatusCode Status, JsonObject? Body)> Write(params JsonObject[] entries)
    {
        // A JsonNode can have only one parent, so an entry object can be passed to Write only
        // once; build a new one for a second attempt.
        var result = await Post("/v1/transactions/write", new JsonObject { ["entries"] = new JsonArray(entries.Select(e => (JsonNode?)e).ToArray()) });
        // Only a successful write changes Rows. After a refusal they still hold the versions last
        // accepted, so the player can go on with further updates.
        if (result.Status == HttpStatusCode.OK)
        {
            foreach (var put in result.Body!["putItem"]!.AsArray())
                Rows[(string)put!["table"]!] = ((string)put["inDate"]!, (long)put["version"]!);
        }
        return result;
    }

    /// <summary>Inserts the eight rows with a "gold" column in USER_CURRENCY.</summary>
    public async Task InsertAll(int gold = 0)
    {
        // USER_CURRENCY gets real number columns for the tests to compare; each other table gets a
        // note holding its own name.
        var entries = Tables.Select(t => Insert(t, t == "USER_CURRENCY" ? new JsonObject { ["gold"] = gold, ["diamond"] = 0 } : new JsonObject { ["note"] = t })).ToArray();
        var (status, _) = await Write(entries);
        Assert.Equal(HttpStatusCode.OK, status);
    }

    public async Task<(HttpStatusCode Status, JsonObject? Body)> Read(params string[] tables) =>
        await Post("/v1/transactions/read", new JsonObject
        {
            ["entries"] = new JsonArray(tables.Select(t => (JsonNode?)new JsonObject { ["table"] = t, ["inDate"] = Rows[t].InDate, ["owner_inDate"] = Owner }).ToArray()),
        });

    public async Task<JsonObject> ReadRow(string table)
    {
        var (status, body) = await Read(table);
        Assert.Equal(HttpStatusCode.OK, status);
        // One table was asked for, so its row is the first response.
        return body!["Responses"]![0]!.AsObject();
    }
}
