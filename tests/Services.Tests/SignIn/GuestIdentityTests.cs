/*
 * Runs GuestIdentity.LoadOrCreate on a temporary folder. The first call makes an identity and a
 * second call on the same folder must return an equal one, while an unparsable file must leave a
 * .damaged copy and give way to a new identity that persists.
 */
using Gemwarden.Services.SignIn;

namespace Gemwarden.Services.Tests.SignIn;

public class GuestIdentityTests
{
    [Fact]
    public void The_identity_is_made_once_kept_owner_only_and_read_back()
    {
        using var folder = new TempFolder();
        var made = GuestIdentity.LoadOrCreate(folder.Path);
        Assert.Equal(32, made.GuestId.Length);
        Assert.Equal(64, made.Secret.Length);
        Assert.Equal(made, GuestIdentity.LoadOrCreate(folder.Path));
        // File.GetUnixFileMode throws on Windows, so the owner-only permission is checked
        // elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.Combine(GuestIdentity.FileName)));
        Assert.DoesNotContain(made.Secret, made.ToString());
    }

    [Fact]
    public void A_damaged_identity_file_is_set_aside_and_a_new_identity_made()
    {
        using var folder = new TempFolder();
        folder.Write(GuestIdentity.FileName, "{not json");
        var made = GuestIdentity.LoadOrCreate(folder.Path);
        Assert.True(File.Exists(folder.Combine(GuestIdentity.FileName + ".damaged")));
        Assert.Equal(made, GuestIdentity.LoadOrCreate(folder.Path));
    }
}
