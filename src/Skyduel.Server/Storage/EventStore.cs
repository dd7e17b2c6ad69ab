/*
 * Finds a period's tournament by its event key and inserts it when there is none. EnsureAsync
 * tries a plain read first and enters a write transaction only on a miss, where it inserts and
 * then reads the row back. Both reads go through FindAsync, which differs only in the command it
 * is handed.
 */
using System.Data.Common;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>The tournaments, each made the first time it is asked for; instances asking together make it once.</summary>
public sealed class EventStore(SqlDatabase database)
{
    /// <summary>
    /// An existing row is left as it is, so the heading and text of the first insert stay even when
    /// a later call brings others.
    /// </summary>
    const string Insert = """
        INSERT INTO events (event_key, event_type, heading, body_text, starts_at, ends_at)
        VALUES (@event_key, @event_type, @heading, @body_text, @starts_at, @ends_at)
        ON CONFLICT (event_key) DO NOTHING
        """;

    const string Select = "SELECT id, event_key, event_type, heading, body_text, starts_at, ends_at FROM events WHERE event_key = @event_key";

    /// <summary>The tournament of the period; only the first request of a period writes.</summary>
    public async Task<TournamentEvent> EnsureAsync(Period period, string heading, string bodyText, CancellationToken cancellationToken)
    {
        // The block gives the lease back before the write begins, so no read connection is held
        // while waiting for it.
        await using (var lease = await database.ReadAsync(cancellationToken))
        {
            if (await FindAsync(lease.Command(Select), period, cancellationToken) is { } made)
                return made;
        }
        return await database.WriteAsync(async write =>
        {
            await write.Command(Insert)
                .With("@event_key", period.EventKey)
                .With("@event_type", (int)period.Kind)
                .With("@heading", heading)
                .With("@body_text", bodyText)
                .With("@starts_at", SqlCommands.Milliseconds(period.Start))
                .With("@ends_at", SqlCommands.Milliseconds(period.End))
                .ExecuteNonQueryAsync(CancellationToken.None);
            // Another instance may have inserted between the read and this write. If two both
            // miss, one insert takes effect and the other does nothing, yet both read the same row
            // and return the same id.
            return await FindAsync(write.Command(Select), period, CancellationToken.None)
                ?? throw new InvalidOperationException($"The tournament {period.EventKey} was not made.");
        }, cancellationToken);
    }

    /// <summary>
    /// Returns null when the key has no row. The command belongs to the lease or write scope it
    /// came from, so only the reader is disposed here.
    /// </summary>
    static async Task<TournamentEvent?> FindAsync(DbCommand select, Period period, CancellationToken cancellationToken)
    {
        await using var reader = await select.With("@event_key", period.EventKey).ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
            return null;
        // The numbers are positions in the Select text; a change to its column order must be made
        // here too.
        return new TournamentEvent(
            Id: reader.GetInt64(0),
            Key: reader.GetString(1),
            Kind: (PeriodKind)reader.GetInt64(2),
            Heading: reader.GetString(3),
            BodyText: reader.GetString(4),
            Start: reader.Instant(5),
            End: reader.Instant(6));
    }
}
