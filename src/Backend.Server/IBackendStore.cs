namespace Gemwarden.Backend.Server;

/// <summary>
/// The service's storage. Every row operation names its owner, and no operation reaches a row of another
/// owner; a write transaction is all or nothing.
/// </summary>
public interface IBackendStore
{
    Task InitializeAsync(CancellationToken ct = default);

    Task<Account?> FindAccountAsync(string kind, string subject, CancellationToken ct = default);
    Task<Account?> GetAccountAsync(string ownerInDate, CancellationToken ct = default);
    /// <summary>Makes the account, or returns the one that another request made meanwhile.</summary>
    Task<Account> CreateAccountAsync(string kind, string subject, string? secretHash, CancellationToken ct = default);
    /// <summary>Turns the owner's account into one of the given kind and subject; false when that identity has an account already.</summary>
    Task<bool> ChangeIdentityAsync(string ownerInDate, string kind, string subject, CancellationToken ct = default);
    /// <summary>Sets the nickname; false when another account holds it.</summary>
    Task<bool> SetNicknameAsync(string ownerInDate, string nickname, CancellationToken ct = default);
    Task<bool> IsNicknameTakenAsync(string nickname, string? exceptOwner, CancellationToken ct = default);

    Task<IReadOnlyList<RowRecord>> GetRowsAsync(string ownerInDate, string table, CancellationToken ct = default);
    /// <summary>The rows by id, each only when it belongs to the owner (null otherwise).</summary>
    Task<RowRecord?> GetRowAsync(string ownerInDate, string table, string inDate, CancellationToken ct = default);
    /// <summary>The rows by table and id in one read; an entry whose row is not the owner's is null.</summary>
    Task<IReadOnlyList<RowRecord?>> GetRowsByIdAsync(string ownerInDate, IReadOnlyList<(string Table, string InDate)> ids, CancellationToken ct = default);
    Task<WriteOutcome> WriteAsync(string ownerInDate, IReadOnlyList<WriteEntry> entries, CancellationToken ct = default);

    Task<string> AddPostAsync(PostRecord post, CancellationToken ct = default);
    /// <summary>Posts of the kind addressed to the owner or to everyone, not received by the owner, not expired, newest first.</summary>
    Task<IReadOnlyList<PostRecord>> ListPostsAsync(string ownerInDate, int postType, int limit, CancellationToken ct = default);
    /// <summary>Records the receipt once; the post's items come back only with the first receipt.</summary>
    Task<(ReceiveStatus Status, PostRecord? Post)> ReceivePostAsync(string ownerInDate, int postType, string postInDate, CancellationToken ct = default);
}
