/*
 * Supplies key bytes from the first source that has them: the configured text, the file at the
 * path, or a newly made key written to that path. Keys from the first two sources must decode to
 * at least 32 bytes, and text that is not base64 throws.
 */
using System.Security.Cryptography;

namespace Gemwarden.Backend.Server;

/// <summary>A signing key from configuration, or one made on first run and kept in a file only the owner may read.</summary>
public static class KeyFile
{
    public static byte[] LoadOrCreate(string? configured, string path)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            byte[] key = Convert.FromBase64String(configured);
            // A short configured key stops the call instead of falling back to the file, whereas a
            // short stored key is replaced by a new one below.
            if (key.Length < 32) throw new InvalidOperationException("A configured key needs at least 32 bytes (base64).");
            return key;
        }
        if (File.Exists(path))
        {
            byte[] stored = Convert.FromBase64String(File.ReadAllText(path).Trim());
            if (stored.Length >= 32) return stored;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        byte[] made = RandomNumberGenerator.GetBytes(32);
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(Convert.ToBase64String(made));
        // The key is written in full under the temporary name first, so an interrupted write
        // leaves no half key at the real path.
        File.Move(temp, path, overwrite: true);
        return made;
    }
}
