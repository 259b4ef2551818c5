using System.Security.Cryptography;
using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Assets;

public sealed partial class AssetService
{
    private const int CopyBufferSize = 64 * 1024;

    /// <summary>
    /// Opens a new file of the cache for writing (a temporary file that is moved into place once checked). A test
    /// puts a stream here that fails as a full disk does.
    /// </summary>
    public Func<string, Stream> CreateCacheFile { get; set; } = static path =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, CopyBufferSize);

    private void RunDownload(DownloadOperation operation, List<(string Key, CatalogEntry Entry)> pending)
    {
        try
        {
            foreach (var (key, entry) in pending) Fetch(operation, key, entry);
            Log.Info($"AssetService: download '{operation.Label}' complete");
            operation.Finish(null);
        }
        catch (Exception e)
        {
            bool diskFull = DiskFull.Is(e);
            Log.Error($"AssetService: download '{operation.Label}' failed{(diskFull ? " (the disk is full)" : "")}: {e.Message}");
            operation.Finish(e.Message, diskFull);
        }
    }

    // Copies to a temporary file beside the target, checks size and hash, then moves it into place,
    // so a cut-off copy never looks like a cached file.
    private void Fetch(DownloadOperation operation, string key, CatalogEntry entry)
    {
        string source = AssetCatalog.PathUnder(AssetsRoot, entry.File);
        string target = cache.PathOf(entry);
        string temp = $"{target}.{Guid.NewGuid():N}.part";
        long before = operation.DownloadedBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            string sha = CopyHashing(operation, key, source, temp);
            if (new FileInfo(temp).Length != entry.Size || !FileHash.Same(sha, entry.Sha256))
                throw new InvalidDataException($"asset '{key}' ({entry.File}) does not match the catalog's size and sha256");
            File.Move(temp, target, overwrite: true);
            cache.Remember(target, sha);
        }
        catch
        {
            // Progress counts only bytes that ended up in the cache.
            operation.AddBytes(before - operation.DownloadedBytes);
            throw;
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private string CopyHashing(DownloadOperation operation, string key, string source, string temp)
    {
        FileStream input;
        try
        {
            input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, CopyBufferSize);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"asset '{key}': source file {source} is missing", source, e);
        }
        using (input)
        using (var output = CreateCacheFile(temp))
        using (var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
        {
            var buffer = new byte[CopyBufferSize];
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
                hash.AppendData(buffer, 0, read);
                operation.AddBytes(read);
            }
            return Convert.ToHexStringLower(hash.GetHashAndReset());
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
            // A leftover .part file is harmless: it is never taken for a cached asset.
        }
    }
}
