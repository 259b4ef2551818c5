using Microsoft.Extensions.Configuration;

namespace Gemwarden.Backend.Server;

/// <summary>The service's settings, read from the "Backend" configuration section.</summary>
public sealed record BackendOptions
{
    public const string Section = "Backend";
    public const string DatabaseFileName = "backend.db";

    /// <summary>Folder of the SQLite file and the key files.</summary>
    public string DataFolder { get; init; } = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "gemwarden-backend");
    /// <summary>A PostgreSQL connection string; when set, the store is PostgreSQL instead of SQLite.</summary>
    public string? PostgresConnection { get; init; }
    /// <summary>Base64 key for session tokens; when empty a key is made on first run and kept owner-only.</summary>
    public string? SessionKey { get; init; }
    /// <summary>Base64 key of the built-in identity provider's ID tokens; made and kept like the session key when empty.</summary>
    public string? IdentityKey { get; init; }
    /// <summary>Key of the admin endpoint; without one the endpoint does not exist.</summary>
    public string? AdminKey { get; init; }
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(12);
    public TimeSpan IdTokenLifetime { get; init; } = TimeSpan.FromMinutes(10);
    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; init; } = 256 * 1024;

    public static BackendOptions From(IConfiguration configuration)
    {
        var s = configuration.GetSection(Section);
        var options = new BackendOptions();
        string? folder = s["DataFolder"];
        if (!string.IsNullOrWhiteSpace(folder)) options = options with { DataFolder = folder };
        string? maxBody = s["MaxBodyBytes"];
        if (int.TryParse(maxBody, out int max) && max > 0) options = options with { MaxBodyBytes = max };
        return options with
        {
            PostgresConnection = Blank(s["PostgresConnection"]),
            SessionKey = Blank(s["SessionKey"]),
            IdentityKey = Blank(s["IdentityKey"]),
            AdminKey = Blank(s["AdminKey"]),
        };
    }

    private static string? Blank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    public string SqliteConnection => $"Data Source={Path.Combine(DataFolder, DatabaseFileName)};Pooling=True;Foreign Keys=True;Default Timeout=30";
}
