using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// The persistent helper: save-folder files and their cipher, fades, delayed calls, count-ups, shuffles, random
/// ids, file-size texts and boolean preferences. Its timed work runs as routines on its own object and is all
/// cancelled when the player moves to the lobby.
/// </summary>
public sealed partial class HUtility : SingletonPersistent<HUtility>
{
    protected override void Awake()
    {
        if (!InitSingleton()) return;
        // Kept for the whole process.
        EventBridge.OnMoveToLobby += OnMoveToLobby;
    }

    private void OnMoveToLobby()
    {
        // Pending calls are dropped, fades stop where they are, count-ups end without their last update.
        StopAllCoroutines();
    }

    private static string savePath => Path.Combine(Application.PersistentDataPath, "Save");

    public static string GetSaveFilePath(string fileName) => Path.Combine(savePath, fileName);

    /// <summary>Writes the whole text of a file in the save folder off the main thread (see <see cref="SafeFileWriter"/>).</summary>
    public static Task<bool> SaveFile(string fileName, string data)
    {
        return SafeFileWriter.Write(GetSaveFilePath(fileName), data);
    }

    /// <summary>The whole text of the file, or the empty string when it does not exist.</summary>
    public static string ReadFile(string fileName)
    {
        var path = GetSaveFilePath(fileName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public static string EncryptByAES256IncludedPassword(string text, string password) => StoredFileCipher.Encrypt(text, password);

    public static string DecryptByAES256IncludedPassword(string cryptotext, string password) => StoredFileCipher.Decrypt(cryptotext, password);
}
