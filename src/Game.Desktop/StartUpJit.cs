using System.Runtime;

namespace Gemwarden.Desktop;

/// <summary>
/// Start-up compiles a few thousand methods one after another on the main thread. The runtime's multi-core JIT
/// records which ones in a profile in the data folder, and on every later start compiles them ahead on other
/// cores while the window opens, so that the main thread finds them ready.
/// </summary>
internal static class StartUpJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Begin(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
