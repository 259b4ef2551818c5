namespace Gemwarden.Services.Tables;

/// <summary>A data asset that cannot be read; the message names its file.</summary>
public sealed class DataAssetException(string key, string file, string problem, Exception? inner = null)
    : Exception($"{file}: {problem}", inner)
{
    public string Key { get; } = key;
    public string FileName { get; } = file;
}
