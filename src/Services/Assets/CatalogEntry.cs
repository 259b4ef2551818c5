namespace Gemwarden.Services.Assets;

/// <summary>One address key's file (relative to the assets folder, '/'-separated), its size and SHA-256.</summary>
public sealed record CatalogEntry(string File, long Size, string Sha256)
{
    public const string RemotePrefix = "remote/";

    /// <summary>Remote entries are delivered into the cache by a download; others are read in place.</summary>
    public bool IsRemote => File.StartsWith(RemotePrefix, StringComparison.Ordinal);
}
