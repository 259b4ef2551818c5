/*
 * Tests posts from sending to receipt: an admin request or the command line creates them, and
 * players list and receive them over HTTP. SendPost and Post build the admin side, while Titles
 * gives the titles a player sees, in the order the service returns them. Each test case has its
 * own service and clock, so lists start empty and expiry is reached by advancing the clock.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Tests;

/// <summary>Admin posts: sent to one player or all, listed until received, received once, expired ones hidden.</summary>
public sealed class PostTests : IDisposable
{
    private readonly BackendFactory factory = new();
    private readonly HttpClient http;

    public PostTests() => http = factory.CreateClient();

    public void Dispose() => factory.Dispose();

    private async Task<HttpStatusCode> SendPost(JsonObject post, string? key = BackendFactory.AdminKey)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/admin/v1/posts") { Content = JsonContent(post) };
        // A null key leaves the header out altogether, which lets a test tell a missing key from a
        // wrong one.
        if (key != null) request.Headers.Add("X-Admin-Key", key);
        using var response = await http.SendAsync(request);
        return response.StatusCode;
    }

    private static StringContent JsonContent(JsonNode node) => new(node.ToJsonString(), System.Text.Encoding.UTF8, "application/json");

    /// <summary>
    /// Without a recipient the field is sent as JSON null, which addresses the post to all players.
    /// </summary>
    private static JsonObject Post(string title, string? to = null, int days = 7) => new()
    {
        ["title"] = title, ["content"] = "hello", ["recipient"] = to, ["days"] = days,
        ["items"] = new JsonArray(new JsonObject { ["itemId"] = 1001, ["count"] = 3 }),
    };

    private static async Task<List<string>> Titles(TestPlayer p)
    {
        // The limit caps the list at 10, so a test that sends more would not see them all.
        var (status, body) = await p.Get("/v1/posts?postType=0&limit=10");
        Assert.Equal(HttpStatusCode.OK, status);
        return body!["postList"]!.AsArray().Select(x => (string)x!["title"]!).ToList();
    }

    [Fact]
    public async Task A_post_to_all_is_received_once_per_player_and_a_personal_one_only_by_its_player()
    {
        var a = await TestPlayer.NewGuest(http);
        var b = await TestPlayer.NewGuest(http);
        Assert.Equal(HttpStatusCode.OK, await SendPost(Post("to all")));
        Assert.Equal(HttpStatusCode.OK, await SendPost(Post("to a", a.Owner)));

        // The post sent second is expected first. The code below relies on this order when it
        // takes entry 0 as the personal post.
        Assert.Equal(["to a", "to all"], await Titles(a));
        Assert.Equal(["to all"], await Titles(b));

        var (_, list) = await a.Get("/v1/posts?postType=0&limit=10");
        var first = list!["postList"]![0]!.AsObject();
        // Item id and count are sent as the numbers 1001 and 3 but come back as strings, with the
        // id nested under "item".
        Assert.Equal("1001", (string)first["items"]![0]!["item"]!["ItemID"]!);
        Assert.Equal("3", (string)first["items"]![0]!["itemCount"]!);
        string id = (string)first["inDate"]!;
        Assert.Equal(HttpStatusCode.OK, (await a.Post("/v1/posts/receive", new JsonObject { ["inDate"] = id })).Status);
        // Three answers for one post: OK the first time, Conflict when its player asks again, and
        // NotFound for b, to whom it was never addressed.
        Assert.Equal(HttpStatusCode.Conflict, (await a.Post("/v1/posts/receive", new JsonObject { ["inDate"] = id })).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await b.Post("/v1/posts/receive", new JsonObject { ["inDate"] = id })).Status);

        var (_, all) = await a.Post("/v1/posts/receive-all", new JsonObject { ["postType"] = 0 });
        // Only "to all" is left for a. That b still sees it afterwards shows that receipt is kept
        // per player.
        Assert.Single(all!["received"]!.AsArray());
        Assert.Empty(await Titles(a));
        Assert.Equal(["to all"], await Titles(b));
    }

    [Fact]
    public async Task An_expired_post_is_neither_listed_nor_received()
    {
        var a = await TestPlayer.NewGuest(http);
        Assert.Equal(HttpStatusCode.OK, await SendPost(Post("short", days: 1)));
        var (_, list) = await a.Get("/v1/posts?postType=0&limit=10");
        // The id is taken while the post is still listed, because after the clock moves the list
        // no longer shows it.
        string id = (string)list!["postList"]![0]!["inDate"]!;
        factory.Clock.Advance(TimeSpan.FromDays(2));
        // Two days outlast the session as well as the one-day post. Without a new token the
        // requests would be answered with 401 and say nothing about posts.
        a.Token = ((Server.BackendContext)factory.Services.GetService(typeof(Server.BackendContext))!).IssueSession(a.Owner);
        Assert.Empty(await Titles(a));
        Assert.Equal(HttpStatusCode.NotFound, (await a.Post("/v1/posts/receive", new JsonObject { ["inDate"] = id })).Status);
    }

    [Fact]
    public async Task The_admin_endpoint_needs_its_key()
    {
        Assert.Equal(HttpStatusCode.Unauthorized, await SendPost(Post("x"), key: null));
        Assert.Equal(HttpStatusCode.Unauthorized, await SendPost(Post("x"), key: "wrong"));
        var a = await TestPlayer.NewGuest(http);
        // A new player sees every post sent to all, so an empty list shows that the refused posts
        // were not stored.
        Assert.Empty(await Titles(a));
    }

    [Fact]
    public async Task The_post_command_writes_into_the_store()
    {
        var a = await TestPlayer.NewGuest(http);
        if (factory.Postgres != null) return; // the command's own store is the SQLite file; the endpoint covers PostgreSQL
        var output = new StringWriter();
        // The command gets the test clock, so the post's lifetime counts from the same time the
        // service uses; the real time could make it look expired or not yet due.
        int rc = await Server.AdminCommand.RunAsync(["--title", "from the shell", "--to", a.Owner, "--item", "1001:2", "--data-dir", factory.DataFolder], output, factory.Clock);
        Assert.Equal(0, rc);
        Assert.Equal(["from the shell"], await Titles(a));
        // Bad arguments must give exit code 2, which scripts can tell from the 0 of success.
        Assert.Equal(2, await Server.AdminCommand.RunAsync(["--item", "x"], output));
    }
}
