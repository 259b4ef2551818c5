namespace Gemwarden.Engine.Core;

/// <summary>
/// Only one game runs on a data folder at a time: the first holds "gemwarden.lock" open and locked for as long
/// as it runs; the operating system drops the lock when the process ends, even by a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gemwarden.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null when another instance holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
