/*
 * Stores posts and records who has received them. A post is one row however many players it
 * reaches; a null recipient addresses everyone, and a row in post_receipts marks it as received by
 * one owner. ListPostsAsync leaves out received posts, and ReceivePostAsync adds the receipt that
 * makes them disappear. Writers enter the dialect's write turn before they open a connection, and
 * disposal in reverse order gives the turn back last.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.Json;

namespace Gemwarden.Backend.Server;

public sealed partial class SqlBackendStore
{
    private const string PostColumns = "inDate, post_type, recipient, title, content, author, items, sent, expiration, reservation";

    /// <summary>
    /// Reads by position, so the indexes must follow the order of PostColumns.
    /// </summary>
    private static PostRecord ReadPost(DbDataReader r) => new(
        r.GetString(0), r.GetInt32(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        JsonSerializer.Deserialize<List<PostItem>>(r.GetString(6)) ?? [],
        Time(r.GetString(7)), Time(r.GetString(8)), Time(r.GetString(9)));

    private static DateTimeOffset Time(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>
    /// Converts to UTC before writing, so 12:00 at +09:00 is stored as 03:00 at +00:00; Time reads
    /// the same round-trip format back.
    /// </summary>
    private static string Text(DateTimeOffset time) => time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    public async Task<string> AddPostAsync(PostRecord post, CancellationToken ct = default)
    {
        using var turn = await dialect.EnterWriteAsync(ct);
        // The id is made here and returned; the InDate in the given post is not used.
        string inDate = IdMaker.New(clock);
        await using var connection = await dialect.OpenAsync(ct);
        await Execute(connection, null,
            $"INSERT INTO posts ({PostColumns}) VALUES (@i, @p, @r, @t, @c, @a, @items, @s, @e, @res)", ct,
            ("@i", inDate), ("@p", post.PostType), ("@r", post.Recipient), ("@t", post.Title), ("@c", post.Content), ("@a", post.Author),
            ("@items", JsonSerializer.Serialize(post.Items)), ("@s", Text(post.Sent)), ("@e", Text(post.Expiration)), ("@res", Text(post.Reservation)));
        return inDate;
    }

    /// <summary>
    /// Ids begin with their creation time, so descending id order puts the newest first. The limit
    /// counts only posts that pass the time check: with a limit of 2 and the newest post expired,
    /// the second and third are returned.
    /// </summary>
    public async Task<IReadOnlyList<PostRecord>> ListPostsAsync(string ownerInDate, int postType, int limit, CancellationToken ct = default)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var command = Command(connection, null,
            $"""
             SELECT {PostColumns} FROM posts p
             WHERE p.post_type = @p AND (p.recipient IS NULL OR p.recipient = @o)
               AND NOT EXISTS (SELECT 1 FROM post_receipts r WHERE r.post_inDate = p.inDate AND r.owner_inDate = @o)
             ORDER BY p.inDate DESC
             """, ("@p", postType), ("@o", ownerInDate));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var now = clock.GetUtcNow();
        var posts = new List<PostRecord>();
        // Times are compared here rather than in SQL, where the two stores order texts and times differently.
        while (posts.Count < limit && await reader.ReadAsync(ct))
        {
            var post = ReadPost(reader);
            // Both ends are inclusive: a post shows from the instant of its reservation up to and
            // including its expiration.
            if (post.Expiration >= now && post.Reservation <= now) posts.Add(post);
        }
        return posts;
    }

    public async Task<(ReceiveStatus Status, PostRecord? Post)> ReceivePostAsync(string ownerInDate, int postType, string postInDate, CancellationToken ct = default)
    {
        using var turn = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var tx = dialect.BeginWrite(connection);
        PostRecord? post;
        await using (var command = Command(connection, tx,
                         $"SELECT {PostColumns} FROM posts WHERE inDate = @i AND post_type = @p AND (recipient IS NULL OR recipient = @o)",
                         ("@i", postInDate), ("@p", postType), ("@o", ownerInDate)))
        await using (var reader = await command.ExecuteReaderAsync(ct))
            post = await reader.ReadAsync(ct) ? ReadPost(reader) : null;
        var now = clock.GetUtcNow();
        // A post addressed to another owner, of another type, expired or not yet due gives the
        // same NotFound, so the caller cannot tell these cases apart.
        if (post == null || post.Expiration < now || post.Reservation > now)
        {
            await tx.RollbackAsync(ct);
            return (ReceiveStatus.NotFound, null);
        }
        // The insert itself is the test for an earlier receipt: a unique violation means this
        // owner has one. A check beforehand would let two simultaneous requests both pass. The
        // post is handed out only after the commit.
        try
        {
            await Execute(connection, tx, "INSERT INTO post_receipts (post_inDate, owner_inDate, received) VALUES (@i, @o, @r)", ct,
                ("@i", postInDate), ("@o", ownerInDate), ("@r", Now()));
            await tx.CommitAsync(ct);
            return (ReceiveStatus.Ok, post);
        }
        catch (Exception e) when (dialect.IsUniqueViolation(e))
        {
            // Uses no request token, so a client that hangs up cannot cancel the rollback.
            await tx.RollbackAsync(CancellationToken.None);
            return (ReceiveStatus.AlreadyReceived, null);
        }
    }
}
