/*
 * Serves the players' post box and the admin call that fills it. The player handlers first take
 * the owner from the session token and pass it to every store call, so the request body cannot
 * choose another owner. Listing only reads; receiving goes through ReceivePostAsync, whose status
 * decides the reply. The admin handler checks its own key instead of a session and sends through
 * PostSender. PostJson gives listed and received posts the same shape.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

public static partial class BackendEndpoints
{
    /// <summary>
    /// Caps both a listing and the number of posts one receive-all call handles.
    /// </summary>
    public const int MaxPostLimit = 100;
    public const string AdminKeyHeader = "X-Admin-Key";

    private static void MapPosts(WebApplication app)
    {
        app.MapGet("/v1/posts", ListPosts);
        app.MapPost("/v1/posts/receive", ReceivePost);
        app.MapPost("/v1/posts/receive-all", ReceiveAllPosts);
        app.MapPost("/admin/v1/posts", AdminSendPost);
    }

    /// <summary>
    /// Item ids and counts go out as JSON strings, not numbers, and dates in the invariant
    /// round-trip format, so the text does not depend on the server's culture.
    /// </summary>
    public static JsonObject PostJson(PostRecord post)
    {
        var items = new JsonArray();
        foreach (var item in post.Items)
        {
            items.Add(new JsonObject
            {
                ["item"] = new JsonObject { ["chartFileName"] = item.ChartFileName, ["ItemID"] = item.ItemId.ToString(CultureInfo.InvariantCulture) },
                ["itemCount"] = item.Count.ToString(CultureInfo.InvariantCulture),
            });
        }
        return new JsonObject
        {
            ["inDate"] = post.InDate,
            ["title"] = post.Title,
            ["content"] = post.Content,
            ["author"] = post.Author,
            ["nickname"] = null,
            ["sentDate"] = post.Sent.ToString("O", CultureInfo.InvariantCulture),
            ["expirationDate"] = post.Expiration.ToString("O", CultureInfo.InvariantCulture),
            ["reservationDate"] = post.Reservation.ToString("O", CultureInfo.InvariantCulture),
            ["items"] = items,
        };
    }

    private static async Task<IResult> ListPosts(HttpContext http, BackendContext c, int? postType, int? limit)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        // An omitted limit means 10. Others are forced into range: 0 becomes 1 and 500 becomes
        // 100.
        var posts = await c.Store.ListPostsAsync(owner, postType ?? 0, Math.Clamp(limit ?? 10, 1, MaxPostLimit), http.RequestAborted);
        return Replies.Json(new JsonObject { ["postList"] = new JsonArray(posts.Select(p => (JsonNode?)PostJson(p)).ToArray()) });
    }

    private static async Task<IResult> ReceivePost(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        // Here a null body comes with the reply that explains it, hence the error! without a
        // check.
        if (body == null) return error!;
        string? inDate = RequestBody.String(body, "inDate");
        if (string.IsNullOrEmpty(inDate)) return Replies.Error(StatusCodes.Status400BadRequest, "post id needed");
        var (status, post) = await c.Store.ReceivePostAsync(owner, (int)(RequestBody.Long(body, "postType") ?? 0), inDate, http.RequestAborted);
        // A repeated receive answers 409 and an unknown post 404, so a client can tell a post it
        // already has from one that is not there.
        return status switch
        {
            ReceiveStatus.Ok => Replies.Json(new JsonObject { ["post"] = PostJson(post!) }),
            ReceiveStatus.AlreadyReceived => Replies.Error(StatusCodes.Status409Conflict, "already received"),
            _ => Replies.Error(StatusCodes.Status404NotFound, "no such post"),
        };
    }

    private static async Task<IResult> ReceiveAllPosts(HttpContext http, BackendContext c)
    {
        string? owner = c.Authenticate(http);
        if (owner == null) return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        int postType = (int)(RequestBody.Long(body, "postType") ?? 0);
        var received = new JsonArray();
        // Each post is received in its own store call, so the batch is not one transaction. A post
        // that another request takes between the listing and this call does not return Ok and is
        // left out of the reply. With more than 100 posts waiting, further calls are needed.
        foreach (var post in await c.Store.ListPostsAsync(owner, postType, MaxPostLimit, http.RequestAborted))
        {
            var (status, got) = await c.Store.ReceivePostAsync(owner, postType, post.InDate, http.RequestAborted);
            if (status == ReceiveStatus.Ok) received.Add(PostJson(got!));
        }
        return Replies.Json(new JsonObject { ["received"] = received });
    }

    private static async Task<IResult> AdminSendPost(HttpContext http, BackendContext c)
    {
        // Without a configured key the admin endpoint does not exist.
        if (c.Options.AdminKey == null) return Results.NotFound();
        // A missing header gives an empty text, not null, so the comparison needs no extra check.
        string given = http.Request.Headers[AdminKeyHeader].ToString();
        // For keys of equal length the comparison takes the same time wherever they differ, so
        // timing does not show how many leading bytes match. Different lengths return false at
        // once.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(c.Options.AdminKey)))
            return Replies.Unauthorized();
        var (body, error) = await RequestBody.ReadAsync(http, c.Options.MaxBodyBytes);
        if (body == null) return error!;
        var items = new List<PostItem>();
        // A post without items is allowed: if the property is absent or not an array, the list
        // stays empty.
        if (body["items"] is JsonArray list)
        {
            foreach (var node in list)
            {
                // One bad item refuses the whole request, and nothing has been sent at this point.
                if (node is not JsonObject o || RequestBody.Long(o, "itemId") is not { } id || RequestBody.Long(o, "count") is not { } count || count <= 0)
                    return Replies.Error(StatusCodes.Status400BadRequest, "items need itemId and a positive count");
                items.Add(new PostItem("Item", (int)id, (int)count));
            }
        }
        string? title = RequestBody.String(body, "title");
        if (string.IsNullOrWhiteSpace(title)) return Replies.Error(StatusCodes.Status400BadRequest, "title needed");
        // Optional fields get their defaults here: empty content, the standard author and 7 days.
        // A missing recipient is passed on as null.
        string inDate = await PostSender.SendAsync(c.Store, c.Clock, RequestBody.String(body, "recipient"), title,
            RequestBody.String(body, "content") ?? "", RequestBody.String(body, "author") ?? "Gemwarden", items,
            TimeSpan.FromDays(RequestBody.Long(body, "days") ?? 7), http.RequestAborted);
        return Replies.Json(new JsonObject { ["inDate"] = inDate });
    }
}
