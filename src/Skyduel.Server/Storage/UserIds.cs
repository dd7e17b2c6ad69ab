using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Skyduel.Server.Storage;

/// <summary>
/// New players' server ids: 40 hex digits, the millisecond of the sign-up in the first 12 and 112 random bits after.
/// The id is the only proof of who posts a score, so the random part keeps it unguessable. The time in front keeps
/// the ids of sign-ups made close together side by side in the index on them: a batch of sign-ups then changes a
/// page or two of that index instead of a page each, and every changed page is written to disk at the commit.
/// </summary>
static class UserIds
{
    const int TimeBytes = 6;
    const int RandomBytes = 14;

    public static string New(DateTimeOffset now)
    {
        Span<byte> id = stackalloc byte[sizeof(long) + RandomBytes];
        BinaryPrimitives.WriteInt64BigEndian(id, now.ToUnixTimeMilliseconds());
        RandomNumberGenerator.Fill(id[sizeof(long)..]);
        return Convert.ToHexStringLower(id[(sizeof(long) - TimeBytes)..]);
    }
}
