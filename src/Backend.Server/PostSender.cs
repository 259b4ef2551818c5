namespace Gemwarden.Backend.Server;

/// <summary>Sends an admin post to one player (by owner id) or, without a recipient, to all.</summary>
public static class PostSender
{
    public const int AdminPostType = 0;

    public static Task<string> SendAsync(IBackendStore store, TimeProvider clock, string? recipient, string title, string content,
        string author, IReadOnlyList<PostItem> items, TimeSpan lifetime, CancellationToken ct = default)
    {
        var now = clock.GetUtcNow();
        string? to = string.IsNullOrWhiteSpace(recipient) || recipient == "all" ? null : recipient.Trim();
        return store.AddPostAsync(new PostRecord("", AdminPostType, to, title, content, author, items, now, now + lifetime, now), ct);
    }
}
