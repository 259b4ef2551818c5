using System.Globalization;

namespace Gemwarden.Engine.Core;

/// <summary>
/// The one rule for a stored file that cannot be read: it is moved aside, with its bytes, under a name that
/// never replaces an earlier set-aside copy ("name.damaged-yyyyMMdd-HHmmss", then "-2", "-3", ...). When it
/// cannot be moved, the caller must not write over it.
/// </summary>
public static class DamagedFile
{
    public const string Marker = ".damaged-";

    private static readonly Action<string, string> PlainMove = static (from, to) => File.Move(from, to, overwrite: false);

    static DamagedFile()
    {
        Runtime.RegisterStaticReset(() => MoveFile = PlainMove);
    }

    /// <summary>Moves a file to a name that must not exist yet; a test puts a move here that fails as a read-only folder does.</summary>
    public static Action<string, string> MoveFile { get; set; } = PlainMove;

    /// <summary>The path it was moved to, or null when it could not be moved (it then stays where it is).</summary>
    public static string? SetAside(string path, out string? error)
    {
        error = null;
        string stamp = path + Marker + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            string aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                MoveFile(path, aside);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "no free name to move it to";
        return null;
    }
}
