using System.Security.Cryptography;
using System.Text;

namespace Gemwarden.Foundation;

/// <summary>
/// The text format of the stored files: AES-256-CBC with PKCS7 padding over the UTF-8 text, written as lowercase
/// hexadecimal. Key and IV are the password's UTF-8 bytes copied into 32 and 16 zero bytes.
/// </summary>
public static class StoredFileCipher
{
    public static string Encrypt(string text, string password)
    {
        using var aes = Create(password);
        using var enc = aes.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(text ?? "");
        var cipher = enc.TransformFinalBlock(plain, 0, plain.Length);
        return Convert.ToHexStringLower(cipher);
    }

    /// <summary>Throws <see cref="FormatException"/> on text that is not hexadecimal and
    /// <see cref="CryptographicException"/> on a partial block or wrong padding.</summary>
    public static string Decrypt(string cryptotext, string password)
    {
        cryptotext ??= "";
        // An odd trailing character is ignored.
        int length = cryptotext.Length & ~1;
        var bytes = new byte[length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            int hi = HexValue(cryptotext[2 * i]), lo = HexValue(cryptotext[2 * i + 1]);
            if (hi < 0 || lo < 0) throw new FormatException($"Stored file text is not hexadecimal at position {2 * i}.");
            bytes[i] = (byte)(hi << 4 | lo);
        }
        if (bytes.Length % 16 != 0) throw new CryptographicException("Stored file text is not a whole number of cipher blocks.");
        using var aes = Create(password);
        using var dec = aes.CreateDecryptor();
        var plain = dec.TransformFinalBlock(bytes, 0, bytes.Length);
        return Encoding.UTF8.GetString(plain);
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static Aes Create(string password)
    {
        var pw = Encoding.UTF8.GetBytes(password ?? "");
        var key = new byte[32];
        var iv = new byte[16];
        Array.Copy(pw, key, Math.Min(pw.Length, key.Length));
        Array.Copy(pw, iv, Math.Min(pw.Length, iv.Length));
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }
}
