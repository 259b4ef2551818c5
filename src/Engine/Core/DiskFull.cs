namespace Gemwarden.Engine.Core;

/// <summary>
/// Tells a write that failed for want of space from other input/output errors: retrying it cannot help until
/// the player frees some space, while a network or source error may pass by itself.
/// </summary>
public static class DiskFull
{
    // Unix errno values as .NET reports them in HResult: ENOSPC, and EDQUOT on Linux (a full quota is full too).
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    // Windows: ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL, wrapped as HRESULTs.
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    /// <summary>True when the exception, or one it wraps, says the disk (or the user's quota) is full.</summary>
    public static bool Is(Exception? error)
    {
        for (var e = error; e != null; e = e.InnerException)
        {
            if (e is not IOException io) continue;
            if (io.HResult is NoSpace or QuotaExceeded or WindowsHandleDiskFull or WindowsDiskFull) return true;
            if (io.Message.Contains("No space left on device", StringComparison.OrdinalIgnoreCase)
                || io.Message.Contains("Disk quota exceeded", StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
