using System.Globalization;
using System.Security.Cryptography;

namespace Gemwarden.Backend.Server;

/// <summary>
/// Row, owner and post ids: the UTC time of creation to the millisecond, a counter that orders ids made in the
/// same millisecond, then random hex so that ids of two service processes never collide.
/// </summary>
public static class IdMaker
{
    private static long counter;

    public static string New(TimeProvider clock) =>
        clock.GetUtcNow().ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture)
        + (Interlocked.Increment(ref counter) & 0xFFFFFF).ToString("x6", CultureInfo.InvariantCulture)
        + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
}
