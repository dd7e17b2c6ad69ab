using Skyduel.Server.Time;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>The tournaments, each made the first time it is asked for; instances asking together make it once.</summary>
public sealed class EventStore(SqlDatabase database)
{
    const string Insert = """
        INSERT INTO events (event_key, event_type, heading, body_text, starts_at, ends_at)
        VALUES (@event_key, @event_type, @heading, @body_text, @starts_at, @ends_at)
        ON CONFLICT (event_key) DO NOTHING
        """;

    const string Select = "SELECT id, event_key, event_type, heading, body_text, starts_at, ends_at FROM events WHERE event_key = @event_key";

    public async Task<TournamentEvent> EnsureAsync(Period period, string heading, string bodyText, CancellationToken cancellationToken)
    {
        await using var connection = await database.OpenAsync(cancellationToken);
        await using (var insert = connection.Command(Insert)
            .With("@event_key", period.EventKey)
            .With("@event_type", (int)period.Kind)
            .With("@heading", heading)
            .With("@body_text", bodyText)
            .With("@starts_at", SqlCommands.Milliseconds(period.Start))
            .With("@ends_at", SqlCommands.Milliseconds(period.End)))
        {
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await using var select = connection.Command(Select).With("@event_key", period.EventKey);
        await using var reader = await select.ExecuteReaderAsync(cancellationToken);
        await reader.ReadAsync(cancellationToken);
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
