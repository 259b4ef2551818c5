/*
 * Sends HTTP requests to an in-process service made by BackendFactory and checks status codes,
 * JSON bodies and what is stored afterwards. TestPlayer carries the session token, the owner and
 * the row versions from one request to the next, so most tests sign in a player, change something
 * and read it back. Several players can share the one client, because each request carries its own
 * player's token. Where a request must be refused, the tests often follow it with a read to show
 * that nothing changed.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Tests;

/// <summary>The service's sign-in, rows, versions, nicknames and account link, on SQLite (and PostgreSQL when configured).</summary>
public sealed class ServiceFlowTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, which needs the factory to make the
    /// client. xUnit builds a new instance of the class for each test case, so each case gets its
    /// own factory.
    /// </summary>
    private readonly BackendFactory factory = new();
    private readonly HttpClient http;

    public ServiceFlowTests() => http = factory.CreateClient();

    public void Dispose() => factory.Dispose();

    [Fact]
    public async Task A_guest_identity_signs_in_to_the_same_owner_and_a_wrong_secret_is_refused()
    {
        var first = TestPlayer.NewGuestIdentity(http, out var identity);
        await first.SignInAsGuest(identity);
        var again = new TestPlayer(http);
        await again.SignInAsGuest(identity);
        Assert.Equal(first.Owner, again.Owner);

        var thief = new TestPlayer(http);
        // Keeps the real guestId and changes the secret alone. The false secret has 64 hex digits
        // like a real one, so the refusal comes from its value and not from its length.
        var forged = TestPlayer.Guest((string)identity["guestId"]!, new string('a', 64));
        var (status, _) = await thief.Post("/v1/auth/guest", forged);
        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [Fact]
    public async Task A_federation_account_is_not_found_until_it_signs_in_and_then_keeps_its_owner()
    {
        var player = new TestPlayer(http);
        string token = await player.IdToken("Alice@Example");
        // The check must not create the account: the sign-in below still has to report created as
        // true.
        Assert.Equal(HttpStatusCode.NotFound, (await player.Post("/v1/auth/federation/check", new JsonObject { ["token"] = token })).Status);

        var (status, body) = await player.Post("/v1/auth/federation", new JsonObject { ["token"] = token });
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True((bool)body!["created"]!);
        string owner = (string)body["owner_inDate"]!;

        Assert.Equal(HttpStatusCode.OK, (await player.Post("/v1/auth/federation/check", new JsonObject { ["token"] = token })).Status);
        // The account name is matched without case or outer spaces.
        string other = await player.IdToken("  alice@example ");
        var (_, again) = await player.Post("/v1/auth/federation", new JsonObject { ["token"] = other });
        Assert.Equal(owner, (string)again!["owner_inDate"]!);
        Assert.False((bool)again["created"]!);

        // Post leaves the session alone; only SignInAsGuest stores a token. The token is copied by
        // hand here, or the next request would go out without an Authorization header.
        player.Token = (string)again["token"]!;
        var (_, info) = await player.Get("/v1/user");
        Assert.Equal(owner, (string)info!["row"]!["inDate"]!);
    }

    [Fact]
    public async Task Eight_rows_insert_once_read_back_and_a_second_insert_of_a_table_is_refused()
    {
        var player = await TestPlayer.NewGuest(http);
        await player.InsertAll(gold: 40);
        Assert.Equal(8, player.Rows.Count);

        // Uses a value other than the stored 40, so the read below would show it if the refused
        // insert had overwritten the row.
        var (status, _) = await player.Write(TestPlayer.Insert("USER_CURRENCY", new JsonObject { ["gold"] = 9999 }));
        Assert.Equal(HttpStatusCode.Conflict, status);

        var (readStatus, read) = await player.Read(TestPlayer.Tables);
        Assert.Equal(HttpStatusCode.OK, readStatus);
        var responses = read!["Responses"]!.AsArray();
        // The responses must come in the order of the request. The lines below rely on this, since
        // index 1 is USER_CURRENCY in TestPlayer.Tables.
        Assert.Equal(TestPlayer.Tables, responses.Select(r => (string)r!["table"]!));
        Assert.Equal(40, (int)responses[1]!["gold"]!);
        Assert.Equal(player.Owner, (string)responses[1]!["owner_inDate"]!);

        var (getStatus, table) = await player.Get($"/v1/tables/USER_CURRENCY?owner_inDate={player.Owner}");
        Assert.Equal(HttpStatusCode.OK, getStatus);
        Assert.Single(table!["rows"]!.AsArray());
    }

    [Fact]
    public async Task An_update_names_the_version_it_read_and_a_stale_one_changes_nothing()
    {
        var player = await TestPlayer.NewGuest(http);
        await player.InsertAll(gold: 10);
        // Update copies the version from Rows when it is called, so this entry keeps version 1
        // even after the next write moves Rows to version 2. Building it later would make it a
        // valid update.
        var stale = player.Update("USER_CURRENCY", new JsonObject { ["gold"] = 11 });

        Assert.Equal(HttpStatusCode.OK, (await player.Write(player.Update("USER_CURRENCY", new JsonObject { ["gold"] = 20 }))).Status);
        Assert.Equal(2, player.Rows["USER_CURRENCY"].Version);

        // A second device still holding version 1, together with a valid entry: the whole transaction is refused.
        var userData = player.Update("USER_DATA", new JsonObject { ["lastSaveTime"] = "2026-03-01 12:00:00" });
        // The valid entry goes first on purpose. If entries were saved one by one, USER_DATA would
        // already be changed when the stale entry is refused; the reads below expect no
        // lastSaveTime and still version 1.
        var (status, body) = await player.Write(userData, stale);
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Equal("USER_CURRENCY", (string)body!["conflict"]![0]!);

        var currency = await player.ReadRow("USER_CURRENCY");
        Assert.Equal(20, (int)currency["gold"]!);
        // The update to 20 named gold alone, so diamond must keep the 0 from the insert.
        Assert.Equal(0, (int)currency["diamond"]!);
        var user = await player.ReadRow("USER_DATA");
        Assert.Null(user["lastSaveTime"]);
        Assert.Equal(1, (long)user["version"]!);
    }

    /// <summary>
    /// Spaces are removed inside the name as well as around it, so "  Kim  Lee " becomes "KimLee".
    /// One letter is too short, 17 letters are too long, and the exclamation mark is not allowed.
    /// </summary>
    [Theory]
    [InlineData("  Kim  Lee ", "KimLee", HttpStatusCode.OK)]
    [InlineData("가나다", "가나다", HttpStatusCode.OK)]
    [InlineData("a", null, HttpStatusCode.BadRequest)]
    [InlineData("abcdefghijklmnopq", null, HttpStatusCode.BadRequest)]
    [InlineData("bad!name", null, HttpStatusCode.BadRequest)]
    public async Task Nicknames_follow_one_rule(string asked, string? stored, HttpStatusCode expected)
    {
        var player = await TestPlayer.NewGuest(http);
        var (status, body) = await player.Send(HttpMethod.Put, "/v1/user/nickname", new JsonObject { ["nickname"] = asked });
        Assert.Equal(expected, status);
        // Reads the nickname back in a separate request, so a refused name is shown to be absent
        // from the account and not just from the reply. For refused cases the expected value is
        // null.
        var (_, info) = await player.Get("/v1/user");
        Assert.Equal(stored, (string?)info!["row"]!["nickname"]);
        if (stored != null) Assert.Equal(stored, (string)body!["nickname"]!);
    }

    [Fact]
    public async Task A_nickname_is_unique()
    {
        var a = await TestPlayer.NewGuest(http);
        var b = await TestPlayer.NewGuest(http);
        Assert.Equal(HttpStatusCode.OK, (await a.Send(HttpMethod.Put, "/v1/user/nickname", new JsonObject { ["nickname"] = "Summoner1" })).Status);
        // The check answers with the status alone: Conflict for a name held by another account, OK
        // for a free name or the caller's own.
        Assert.Equal(HttpStatusCode.Conflict, (await b.Get("/v1/nickname/check?nickname=Summoner1")).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await b.Send(HttpMethod.Put, "/v1/user/nickname", new JsonObject { ["nickname"] = "Summoner1" })).Status);
        // Its own name is not "taken" for the holder.
        Assert.Equal(HttpStatusCode.OK, (await a.Get("/v1/nickname/check?nickname=Summoner1")).Status);
    }

    [Fact]
    public async Task A_guest_linked_to_a_federation_account_keeps_its_rows_and_a_taken_account_is_refused()
    {
        var guest = await TestPlayer.NewGuest(http);
        await guest.InsertAll(gold: 7);
        string token = await guest.IdToken("linker");
        Assert.Equal(HttpStatusCode.OK, (await guest.Post("/v1/account/link", new JsonObject { ["token"] = token })).Status);

        // A client with no session signs in with the linked token and must reach the guest's
        // owner, which shows that the link did not create a second account.
        var device = new TestPlayer(http);
        var (_, signIn) = await device.Post("/v1/auth/federation", new JsonObject { ["token"] = token });
        Assert.Equal(guest.Owner, (string)signIn!["owner_inDate"]!);

        // The two refusals have different causes. The second guest meets a federation account that
        // is already taken, which gives Conflict. The first guest then tries the unused account
        // "other", so its BadRequest can come only from no longer being a guest.
        var second = await TestPlayer.NewGuest(http);
        Assert.Equal(HttpStatusCode.Conflict, (await second.Post("/v1/account/link", new JsonObject { ["token"] = token })).Status);
        // A linked account is no longer a guest.
        Assert.Equal(HttpStatusCode.BadRequest, (await guest.Post("/v1/account/link", new JsonObject { ["token"] = await guest.IdToken("other") })).Status);
    }
}
