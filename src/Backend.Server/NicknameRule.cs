using System.Text;

namespace Gemwarden.Backend.Server;

/// <summary>
/// Nicknames: white-space removed, then only ASCII letters and digits, precomposed Hangul syllables and the
/// underscore of the temporary "User_" names; 2 to 16 characters after cleaning.
/// </summary>
public static class NicknameRule
{
    public const int MinLength = 2;
    public const int MaxLength = 16;

    public static string? Validate(string? name)
    {
        if (name == null || name.Length > 256) return null;
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsWhiteSpace(c)) continue;
            if (!IsAllowed(c)) return null;
            sb.Append(c);
        }
        return sb.Length is >= MinLength and <= MaxLength ? sb.ToString() : null;
    }

    public static bool IsAllowed(char c) => char.IsAsciiLetterOrDigit(c) || c is >= '\uAC00' and <= '\uD7A3' || c == '_';
}
