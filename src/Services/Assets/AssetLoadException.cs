namespace Gemwarden.Services.Assets;

/// <summary>An asset that cannot be found or loaded; the message names the key and file.</summary>
public sealed class AssetLoadException(string key, string message, Exception? inner = null) : Exception(message, inner)
{
    public string Key { get; } = key;
}
