using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gemwarden.Services.SignIn;

/// <summary>
/// The device's guest identity: an id and a secret made on the first start and kept in a file only the owner
/// may read. Losing the file loses the guest account, as uninstalling does on a phone.
/// </summary>
public sealed record GuestIdentity(string GuestId, string Secret)
{
    public const string FileName = "guest.id";

    public static GuestIdentity LoadOrCreate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o
                    && o["guestId"]?.GetValue<string>() is { Length: > 0 } id && o["secret"]?.GetValue<string>() is { Length: > 0 } secret)
                    return new GuestIdentity(id, secret);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // A damaged file is kept beside the new one: it may still be recovered by hand.
                File.Move(path, path + ".damaged", overwrite: true);
            }
        }
        var made = new GuestIdentity(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));
        Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(new JsonObject { ["guestId"] = made.GuestId, ["secret"] = made.Secret }.ToJsonString());
        File.Move(temp, path, overwrite: true);
        return made;
    }

    public override string ToString() => $"guest {GuestId[..Math.Min(6, GuestId.Length)]}…";
}
