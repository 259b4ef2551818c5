namespace Gemwarden.Backend.Server;

/// <summary>What every request handler shares: the store, the settings, the clock and the two token signers.</summary>
public sealed class BackendContext
{
    public const string SessionIssuer = "gemwarden-backend";
    public const string SessionAudience = "gemwarden-session";
    public const string SessionKeyFile = "session.key";
    public const string IdentityKeyFile = "identity.key";

    public BackendContext(BackendOptions options, IBackendStore store, TimeProvider clock)
    {
        Options = options;
        Store = store;
        Clock = clock;
        Directory.CreateDirectory(options.DataFolder);
        Sessions = new TokenSigner(KeyFile.LoadOrCreate(options.SessionKey, Path.Combine(options.DataFolder, SessionKeyFile)), clock);
        Identity = new TokenSigner(KeyFile.LoadOrCreate(options.IdentityKey, Path.Combine(options.DataFolder, IdentityKeyFile)), clock);
    }

    public BackendOptions Options { get; }
    public IBackendStore Store { get; }
    public TimeProvider Clock { get; }
    public TokenSigner Sessions { get; }
    /// <summary>Signs and checks the ID tokens of the built-in identity provider.</summary>
    public TokenSigner Identity { get; }

    public string IssueSession(string ownerInDate) => Sessions.Issue(SessionIssuer, SessionAudience, ownerInDate, Options.SessionLifetime);

    /// <summary>The owner named by the request's bearer session token, or null.</summary>
    public string? Authenticate(HttpContext http)
    {
        string? header = http.Request.Headers.Authorization;
        const string prefix = "Bearer ";
        if (header == null || !header.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return Sessions.Verify(header[prefix.Length..].Trim(), SessionIssuer, SessionAudience)?.Subject;
    }
}
