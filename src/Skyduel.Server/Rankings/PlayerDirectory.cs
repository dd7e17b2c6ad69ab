using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Skyduel.Server.Settings;
using Skyduel.Server.Storage;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Rankings;

/// <summary>
/// The players this instance served lately, by their server id, so that a request names its player without asking
/// the database. For the own rows of a reply an entry is good for the staleness bound (RankingMaxAgeMilliseconds),
/// as the rankings are: a profile changed through another instance shows within it, one changed here at once. A
/// player's number never changes and players are never removed, so a write, which needs only the number, takes an
/// entry of any age. Entries nobody asked for during a while are dropped. A sign-up brings a held entry up to date
/// but adds none: most new players ask for nothing at once, and each entry is memory the collector goes over again
/// and again; the player's first request reads the row as it was written.
/// </summary>
public sealed class PlayerDirectory(PlayerStore players, ReplyRows rows, TimeProvider clock, IOptions<SkyduelOptions> options)
{
    static readonly TimeSpan LeastKeep = TimeSpan.FromMinutes(1);

    // Sign-ups so far, counted in slots of server ids: a read that a sign-up of its slot overlapped is not kept.
    const int SaveSlots = 4096;

    readonly TimeSpan maxAge = TimeSpan.FromMilliseconds(options.Value.RankingMaxAgeMilliseconds);
    readonly ConcurrentDictionary<string, KnownPlayer> byUserId = new(StringComparer.Ordinal);
    readonly long keepMilliseconds = (long)Math.Max(LeastKeep.TotalMilliseconds, options.Value.RankingMaxAgeMilliseconds);
    readonly long[] savesBySlot = new long[SaveSlots];
    long lastSweep = Environment.TickCount64;

    /// <summary>The player whose server id this is, or null; read again when <paramref name="fresh"/> and the entry is past the bound.</summary>
    public async ValueTask<KnownPlayer?> FindAsync(string userId, bool fresh, CancellationToken cancellationToken)
    {
        SweepNow();
        var now = clock.GetUtcNow();
        if (byUserId.TryGetValue(userId, out var known) && !(fresh && IsStale(known, now)))
        {
            known.Asked();
            return known;
        }
        var slot = SlotOf(userId);
        var savesBefore = Volatile.Read(ref savesBySlot[slot]);
        var player = await players.FindAsync(userId, cancellationToken);
        if (player is null)
            return null;
        var kept = Keep(player, now);
        // The read may have begun before a sign-up here and the sign-up have looked for an entry before this one was
        // there; then it is dropped again, and the next request reads what the sign-up wrote.
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref savesBySlot[slot]) != savesBefore && ReferenceEquals(kept.Player, player))
            byUserId.TryRemove(new KeyValuePair<string, KnownPlayer>(userId, kept));
        return kept;
    }

    /// <summary>Takes the player as just written into the entry held for it, so the player's next request shows it.</summary>
    public void Saved(Player player)
    {
        Interlocked.Increment(ref savesBySlot[SlotOf(player.UserId)]);
        if (byUserId.ContainsKey(player.UserId))
            Keep(player, clock.GetUtcNow());
    }

    // A clock set back makes the age negative: the entry may then be from later than now, so it is read again.
    bool IsStale(KnownPlayer known, DateTimeOffset now) => now - known.ReadAt is var age && (age < TimeSpan.Zero || age >= maxAge);

    // A read that began before a sign-up here may end after it; it does not put back the profile the sign-up changed.
    KnownPlayer Keep(Player player, DateTimeOffset now) => byUserId.AddOrUpdate(
        player.UserId,
        static (_, read) => read,
        static (_, held, read) => held.Player.UpdatedAt > read.Player.UpdatedAt ? held : read,
        new KnownPlayer(player, now, rows));

    static int SlotOf(string userId) => (int)((uint)StringComparer.Ordinal.GetHashCode(userId) % SaveSlots);

    void SweepNow()
    {
        var now = Environment.TickCount64;
        var swept = Volatile.Read(ref lastSweep);
        if (now - swept < keepMilliseconds || Interlocked.CompareExchange(ref lastSweep, now, swept) != swept)
            return;
        foreach (var (userId, known) in byUserId)
        {
            if (now - known.AskedAt >= keepMilliseconds)
                byUserId.TryRemove(new KeyValuePair<string, KnownPlayer>(userId, known));
        }
    }
}

/// <summary>A player as read at <see cref="ReadAt"/>, with the own rank row made the first time a reply needs it.</summary>
public sealed class KnownPlayer(Player player, DateTimeOffset readAt, ReplyRows rows)
{
    OwnRankRow? ownRow;

    public Player Player => player;

    public DateTimeOffset ReadAt => readAt;

    /// <summary>When a request last named the player, in <see cref="Environment.TickCount64"/> milliseconds, to the second.</summary>
    internal long AskedAt { get; private set; } = Environment.TickCount64;

    // Written at most once a second, so that the requests of one player do not all write to the same memory.
    internal void Asked()
    {
        var now = Environment.TickCount64;
        if (now - AskedAt >= 1000)
            AskedAt = now;
    }

    // Two requests may make it at once; either row is the same.
    internal OwnRankRow OwnRow => ownRow ??= new OwnRankRow(rows.OwnPlace(player, standing: null));
}
