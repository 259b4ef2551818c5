/*
 * Issues and checks signed tokens whose signature covers the encoded header and payload exactly as
 * they stand in the text. Issue joins the two and appends the signature; Verify recomputes it over
 * the received text before parsing any JSON. Both go through Sign with the same key, so a token
 * verifies only where that key is in use.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

/// <summary>
/// Compact HMAC-SHA256 tokens (header.payload.signature, base64url). Verification checks the signature in fixed
/// time first, then the algorithm, issuer, audience and expiry; any mismatch is a refusal, never a partial read.
/// </summary>
public sealed class TokenSigner
{
    private const string Header = """{"alg":"HS256","typ":"JWT"}""";
    private static readonly string EncodedHeader = Base64Url(Encoding.UTF8.GetBytes(Header));
    /// <summary>Tolerance for clocks that differ a little.</summary>
    private const long SkewSeconds = 30;

    private readonly byte[] key;
    private readonly TimeProvider clock;

    public TokenSigner(byte[] key, TimeProvider clock)
    {
        if (key.Length < 32) throw new ArgumentException("A signing key needs at least 32 bytes.", nameof(key));
        // The array is kept, not copied, so its contents must not change while issued tokens
        // should still verify.
        this.key = key;
        this.clock = clock;
    }

    /// <summary>
    /// Fractions of a second in the lifetime are cut off: 90.9 seconds gives an expiry 90 seconds
    /// after the issue time.
    /// </summary>
    public string Issue(string issuer, string audience, string subject, TimeSpan lifetime)
    {
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        var payload = new JsonObject
        {
            ["iss"] = issuer,
            ["aud"] = audience,
            ["sub"] = subject,
            ["iat"] = now,
            ["exp"] = now + (long)lifetime.TotalSeconds,
        };
        string body = EncodedHeader + "." + Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        return body + "." + Base64Url(Sign(body));
    }

    /// <summary>The claims of a valid token for this issuer and audience, or null.</summary>
    public TokenClaims? Verify(string? token, string issuer, string audience)
    {
        // The length limit bounds the splitting, hashing and decoding done for a token not yet
        // verified.
        if (string.IsNullOrEmpty(token) || token.Length > 4096) return null;
        var parts = token.Split('.');
        if (parts.Length != 3) return null;
        byte[]? signature = FromBase64Url(parts[2]);
        if (signature == null) return null;
        byte[] expected = Sign(parts[0] + "." + parts[1]);
        // Signatures of unequal length compare as false instead of throwing, so a shortened one is
        // simply refused.
        if (!CryptographicOperations.FixedTimeEquals(signature, expected)) return null;
        try
        {
            // A part that does not decode becomes empty input, which the parser rejects with a
            // JsonException caught below. JSON that is not an object gives null.
            var header = JsonNode.Parse(FromBase64Url(parts[0]) ?? []) as JsonObject;
            if (header?["alg"]?.GetValue<string>() != "HS256") return null;
            var payload = JsonNode.Parse(FromBase64Url(parts[1]) ?? []) as JsonObject;
            if (payload == null) return null;
            string? iss = payload["iss"]?.GetValue<string>();
            string? aud = payload["aud"]?.GetValue<string>();
            string? sub = payload["sub"]?.GetValue<string>();
            long? iat = payload["iat"]?.GetValue<long>();
            // A claim of the wrong type makes GetValue throw, and the catch below turns that into
            // a refusal; a missing claim stays null.
            long? exp = payload["exp"]?.GetValue<long>();
            if (iss != issuer || aud != audience || string.IsNullOrEmpty(sub) || iat == null || exp == null) return null;
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            // With an expiry of 1000 the token passes up to 1030 and fails at 1031; with an issue
            // time of 1000 it passes from 970 on.
            if (now > exp.Value + SkewSeconds || iat.Value > now + SkewSeconds) return null;
            return new TokenClaims(iss, aud, sub, iat.Value, exp.Value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private byte[] Sign(string body) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));

    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Restores the padding that Base64Url strips. A 32-byte signature has 43 characters, 43 % 4 is
    /// 3, so one "=" is added. A remainder of 1 cannot come from whole bytes and gives null.
    /// </summary>
    private static byte[]? FromBase64Url(string text)
    {
        string s = text.Replace('-', '+').Replace('_', '/');
        switch (s.Length % 4)
        {
            case 2: s += "=="; break;
            case 3: s += "="; break;
            case 1: return null;
        }
        try
        {
            return Convert.FromBase64String(s);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
