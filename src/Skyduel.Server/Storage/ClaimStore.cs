/*
 * Keeps winners' contact details in winner_claims, one row per event key. Saving goes through the
 * database's write transaction as an upsert, while listing borrows a read connection and joins
 * each claim to its player. The joined row starts with the player columns, so PlayerColumns
 * decides where the claim's own columns begin.
 */
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>Winners' contact details, one per won tournament; a winner who sends again corrects them.</summary>
public sealed class ClaimStore(SqlDatabase database)
{
    /// <summary>
    /// The conflict is on event_key alone, so a second claim for the same tournament replaces every
    /// other column, player_id included. claimed_at moves too, which puts a corrected claim back at
    /// the top of the list.
    /// </summary>
    const string Upsert = """
        INSERT INTO winner_claims (event_key, player_id, address, mobile, claimed_at)
        VALUES (@event_key, @player_id, @address, @mobile, @now)
        ON CONFLICT (event_key) DO UPDATE SET
            player_id = excluded.player_id, address = excluded.address, mobile = excluded.mobile, claimed_at = excluded.claimed_at
        """;

    /// <summary>
    /// event_key breaks ties between claims of the same millisecond, so the order is stable.
    /// </summary>
    const string List = $"""
        SELECT {PlayerColumns.List}, c.event_key, c.address, c.mobile, c.claimed_at
        FROM winner_claims c JOIN players p ON p.id = c.player_id
        ORDER BY c.claimed_at DESC, c.event_key
        """;

    public Task SaveAsync(string eventKey, Player winner, string address, string mobile, DateTimeOffset now, CancellationToken cancellationToken) =>
        database.WriteAsync(async write =>
        {
            var command = write.Command(Upsert)
                .With("@event_key", eventKey)
                .With("@player_id", winner.Id)
                .With("@address", address)
                .With("@mobile", mobile)
                .With("@now", SqlCommands.Milliseconds(now));
            // The token can cancel only through WriteAsync; the statement itself runs without one.
            // The row count just gives the work a result, and callers see a plain Task.
            return await command.ExecuteNonQueryAsync(CancellationToken.None);
        }, cancellationToken);

    /// <summary>Every claim, the newest first.</summary>
    public async Task<IReadOnlyList<WinnerClaim>> ListAsync(CancellationToken cancellationToken)
    {
        await using var lease = await database.ReadAsync(cancellationToken);
        await using var command = lease.Connection.Command(List);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var claims = new List<WinnerClaim>();
        while (await reader.ReadAsync(cancellationToken))
        {
            // The claim's columns follow the 11 player columns numbered 0 to 10, so event_key is
            // 11, address 12, mobile 13 and claimed_at 14.
            const int first = PlayerColumns.Count;
            claims.Add(new WinnerClaim(
                EventKey: reader.GetString(first),
                Winner: PlayerColumns.Read(reader),
                Address: reader.GetString(first + 1),
                Mobile: reader.GetString(first + 2),
                ClaimedAt: reader.Instant(first + 3)));
        }
        return claims;
    }
}
