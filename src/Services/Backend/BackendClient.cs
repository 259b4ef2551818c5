using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Gemwarden.Services.Backend;

/// <summary>
/// The HTTP client of the game back-end. Every call is asynchronous and never throws for a network or
/// service failure: it answers a <see cref="BackendReply"/> instead. The session token stays inside.
/// </summary>
public sealed partial class BackendClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient http;
    private readonly bool ownsHttp;
    private string sessionToken = "";

    public BackendClient(Uri baseAddress) : this(new HttpClient { BaseAddress = baseAddress, Timeout = DefaultTimeout }, ownsHttp: true)
    {
    }

    /// <param name="http">A client whose base address is the service (tests pass one of an in-process host).</param>
    public BackendClient(HttpClient http, bool ownsHttp = false)
    {
        this.http = http;
        this.ownsHttp = ownsHttp;
    }

    /// <summary>The owner id of the signed-in user; empty before a sign-in.</summary>
    public string UserInDate { get; private set; } = "";
    /// <summary>The signed-in user's nickname as the service last reported it; null when it has none.</summary>
    public string? Nickname { get; private set; }
    public bool IsSignedIn => sessionToken.Length > 0;

    public void Dispose()
    {
        if (ownsHttp) http.Dispose();
    }

    public void SignOut()
    {
        sessionToken = "";
        UserInDate = "";
        Nickname = null;
    }

    private async Task<BackendReply> Send(HttpMethod method, string path, JsonNode? body, CancellationToken ct)
    {
        try
        {
            using var request = new HttpRequestMessage(method, path);
            if (sessionToken.Length > 0) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sessionToken);
            if (body != null) request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
            using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
            JsonObject? json = null;
            try
            {
                json = text.Length > 0 ? JsonNode.Parse(text) as JsonObject : null;
            }
            catch (System.Text.Json.JsonException)
            {
            }
            string error = json?["error"] is JsonValue e && e.TryGetValue<string>(out var message) ? message : "";
            return new BackendReply((int)response.StatusCode, json, error);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return BackendReply.Unreachable(e is TaskCanceledException ? "timed out" : e.Message);
        }
    }

    private Task<BackendReply> Get(string path, CancellationToken ct) => Send(HttpMethod.Get, path, null, ct);
    private Task<BackendReply> Post(string path, JsonNode body, CancellationToken ct) => Send(HttpMethod.Post, path, body, ct);

    /// <summary>Checks that the service answers.</summary>
    public Task<BackendReply> InitializeAsync(CancellationToken ct = default) => Get("/v1/health", ct);

    private BackendReply KeepSession(BackendReply reply)
    {
        if (reply.IsSuccess && reply.Json?["token"] is JsonValue t && t.TryGetValue<string>(out var token))
        {
            sessionToken = token;
            UserInDate = reply.Json["owner_inDate"]?.GetValue<string>() ?? "";
            Nickname = reply.Json["nickname"] is JsonValue n && n.TryGetValue<string>(out var name) ? name : null;
            // The token goes no further than this client.
            reply.Json.Remove("token");
        }
        return reply;
    }

    public async Task<BackendReply> GuestLoginAsync(string guestId, string secret, CancellationToken ct = default) =>
        KeepSession(await Post("/v1/auth/guest", new JsonObject { ["guestId"] = guestId, ["secret"] = secret }, ct).ConfigureAwait(false));

    public async Task<BackendReply> AuthorizeFederationAsync(string idToken, CancellationToken ct = default) =>
        KeepSession(await Post("/v1/auth/federation", new JsonObject { ["token"] = idToken }, ct).ConfigureAwait(false));

    /// <summary>200 when a federation account exists for the token, 404 when it definitely does not.</summary>
    public Task<BackendReply> CheckUserInBackendAsync(string idToken, CancellationToken ct = default) =>
        Post("/v1/auth/federation/check", new JsonObject { ["token"] = idToken }, ct);

    /// <summary>The user information: "row"."inDate" is the owner id, "row"."nickname" the nickname.</summary>
    public async Task<BackendReply> GetUserInfoAsync(CancellationToken ct = default)
    {
        var reply = await Get("/v1/user", ct).ConfigureAwait(false);
        if (reply.IsSuccess && reply.Json?["row"] is JsonObject row)
            Nickname = row["nickname"] is JsonValue n && n.TryGetValue<string>(out var name) ? name : null;
        return reply;
    }

    public Task<BackendReply> CheckNicknameAsync(string nickname, CancellationToken ct = default) =>
        Get("/v1/nickname/check?nickname=" + Uri.EscapeDataString(nickname), ct);

    public async Task<BackendReply> UpdateNicknameAsync(string nickname, CancellationToken ct = default)
    {
        var reply = await Send(HttpMethod.Put, "/v1/user/nickname", new JsonObject { ["nickname"] = nickname }, ct).ConfigureAwait(false);
        if (reply.IsSuccess) Nickname = reply.Json?["nickname"]?.GetValue<string>() ?? nickname;
        return reply;
    }

    /// <summary>Turns the signed-in guest account into the federation account of the token.</summary>
    public Task<BackendReply> ChangeCustomToFederationAsync(string idToken, CancellationToken ct = default) =>
        Post("/v1/account/link", new JsonObject { ["token"] = idToken }, ct);
}
