namespace Gemwarden.Backend.Server;

/// <summary>What a signed token says: who issued it, for whom, about whom, and until when (Unix seconds).</summary>
public sealed record TokenClaims(string Issuer, string Audience, string Subject, long IssuedAt, long ExpiresAt);
