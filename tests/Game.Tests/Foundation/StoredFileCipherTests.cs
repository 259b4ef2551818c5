/*
 * Pins down the format of stored files and the order in which their password setting is looked up.
 * Encrypt and Decrypt take the password on each call, and the tests check them by round trip,
 * against bytes made directly with the platform's AES, and with damaged input. Resolve receives a
 * lookup function and a folder, so its test needs neither real environment variables nor the
 * player's own config file.
 */
using System.Security.Cryptography;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class StoredFileCipherTests
{
    private const string Password = StoredFileSettings.DefaultPassword;

    [Theory]
    [InlineData("")]
    [InlineData("{\"sfx\":true}")]
    [InlineData("유저 데이터 ✓ with a longer text that spans several cipher blocks of sixteen bytes")]
    public void Round_trips_and_writes_whole_blocks_of_lowercase_hex(string text)
    {
        var hex = StoredFileCipher.Encrypt(text, Password);
        // A block of 16 bytes is 32 hex digits. Padding is added even to empty text, so that case
        // gives 32 digits and not none.
        Assert.Equal(0, hex.Length % 32);
        Assert.Matches("^[0-9a-f]*$", hex);
        Assert.Equal(text, StoredFileCipher.Decrypt(hex, Password));
        Assert.Equal(hex, StoredFileCipher.Encrypt(text, Password)); // deterministic: fixed key and IV
        Assert.Equal(text, StoredFileCipher.Decrypt(hex.ToUpperInvariant(), Password));
    }

    [Fact]
    public void Matches_a_fixed_vector_computed_independently()
    {
        // Key "GLIMMER_OAK" + 21 zero bytes, IV "GLIMMER_OAK" + 5 zero bytes, AES-256-CBC, PKCS7.
        using var aes = Aes.Create();
        var key = new byte[32];
        var iv = new byte[16];
        "GLIMMER_OAK"u8.CopyTo(key);
        "GLIMMER_OAK"u8.CopyTo(iv);
        aes.Key = key;
        // A round trip would still pass if key, mode, padding and hex case changed on both sides
        // together. This comparison would not, and such a change would leave files already written
        // unreadable.
        var expected = Convert.ToHexStringLower(aes.EncryptCbc("{}"u8, iv, PaddingMode.PKCS7));
        Assert.Equal(expected, StoredFileCipher.Encrypt("{}", Password));
        Assert.Equal(32, StoredFileCipher.Encrypt("", Password).Length);
    }

    [Fact]
    public void Long_passwords_are_cut_to_the_key_and_iv_lengths()
    {
        var longer = new string('k', 40);
        // The key takes 32 bytes and the IV 16, so the last eight of the 40 characters have no
        // influence on the result.
        Assert.Equal(StoredFileCipher.Encrypt("x", new string('k', 32)), StoredFileCipher.Encrypt("x", longer));
    }

    [Fact]
    public void Bad_text_is_rejected()
    {
        var good = StoredFileCipher.Encrypt("hello", Password);
        Assert.Throws<FormatException>(() => StoredFileCipher.Decrypt("zz" + good[2..], Password));
        // 30 digits are 15 bytes, one short of a block, so this fails in the cipher; the case
        // above fails earlier, when the hex is read.
        Assert.ThrowsAny<CryptographicException>(() => StoredFileCipher.Decrypt(good[..30], Password));
        Assert.ThrowsAny<CryptographicException>(() => StoredFileCipher.Decrypt(good, "WRONG_PASSWORD"));
        Assert.Equal("hello", StoredFileCipher.Decrypt(good + "a", Password)); // an odd trailing character is ignored
    }

    [Fact]
    public void Password_setting_prefers_environment_then_config_file_then_default()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Assert.Equal("GLIMMER_OAK", StoredFileSettings.Resolve(_ => null, dir));
            File.WriteAllText(Path.Combine(dir, "config.json"), "{\"savePassword\":\"FROM_FILE\"}");
            Assert.Equal("FROM_FILE", StoredFileSettings.Resolve(_ => null, dir));
            // The config file from the step above is still in place, so this shows the environment
            // winning over it.
            Assert.Equal("FROM_ENV", StoredFileSettings.Resolve(n => n == StoredFileSettings.EnvironmentVariable ? "FROM_ENV" : null, dir));
            // A config file that can't be parsed counts as absent: the default is used and nothing
            // is thrown.
            File.WriteAllText(Path.Combine(dir, "config.json"), "{ broken");
            Assert.Equal("GLIMMER_OAK", StoredFileSettings.Resolve(_ => null, dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}
