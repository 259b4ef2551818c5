using Gemwarden.Services.Backend;
using Gemwarden.Services.SignIn;

namespace Gemwarden.Backend;

/// <summary>
/// How the game reaches its back-end, set by the program before the first scene: the service client, the
/// Google sign-in stand-in, and the folder of the device's guest identity. Without a client the game plays on
/// its local record only (headless tests that need no service).
/// </summary>
public static class BackendConnection
{
    public static BackendClient? Client { get; set; }
    public static GoogleSignInClient? GoogleSignIn { get; set; }
    /// <summary>Folder of the guest identity file; the data folder by default.</summary>
    public static string? IdentityFolder { get; set; }
    /// <summary>Asks the player for a Google account name (null = cancelled). The sign-in dialog by default.</summary>
    public static Action<Action<string?>>? AccountPrompt { get; set; }
    /// <summary>Unattended runs (the CI smoke test): the download is accepted, a player without a login type signs up as a guest and accepts the terms.</summary>
    public static bool Unattended { get; set; }

    public static void Clear()
    {
        Client = null;
        GoogleSignIn = null;
        IdentityFolder = null;
        AccountPrompt = null;
        Unattended = false;
    }
}
