/*
 * Sign-in choices, saved by name in Prefs, so renaming one invalidates stored logins.
 */
namespace Gemwarden.Backend;

public enum LoginType
{
    None = 0,
    Google = 1,
    Guest = 2,
}
