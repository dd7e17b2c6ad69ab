using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>Players, keyed by the sign-in service's id and found by the server's own id.</summary>
public sealed class PlayerStore(SqlDatabase database)
{
    // The row then holds what was sent, so only what the database chose comes back: the player's number, and the id
    // and first sign-up time, which a returning player keeps.
    const string Upsert = """
        INSERT INTO players (user_id, google_id, first_name, last_name, display_name, email, picture_url, verified, created_at, updated_at)
        VALUES (@user_id, @google_id, @first_name, @last_name, @display_name, @email, @picture_url, @verified, @now, @now)
        ON CONFLICT (google_id) DO UPDATE SET
            first_name = excluded.first_name, last_name = excluded.last_name, display_name = excluded.display_name,
            email = excluded.email, picture_url = excluded.picture_url, verified = excluded.verified,
            updated_at = excluded.updated_at
        RETURNING id, user_id, created_at
        """;

    /// <summary>
    /// Creates the player or updates the account's details. A new player gets a fresh id; a returning one
    /// keeps the id it has, so the game's stored id stays valid.
    /// </summary>
    public Task<Player> SaveAsync(Account account, DateTimeOffset now, CancellationToken cancellationToken)
    {
        // Made here, not in the write: on SQLite one writer runs every write in turn, so it should only write.
        var newUserId = UserIds.New(now);
        var updatedAt = SqlCommands.Milliseconds(now);
        return database.WriteAsync(async write =>
        {
            var command = write.Command(Upsert)
                .With("@user_id", newUserId)
                .With("@google_id", account.GoogleId)
                .With("@first_name", account.FirstName)
                .With("@last_name", account.LastName)
                .With("@display_name", account.DisplayName)
                .With("@email", account.Email)
                .With("@picture_url", account.PictureUrl)
                .With("@verified", account.Verified ? 1 : 0)
                .With("@now", updatedAt);
            await using var reader = await command.ExecuteReaderAsync(CancellationToken.None);
            await reader.ReadAsync(CancellationToken.None);
            return new Player(
                Id: reader.GetInt64(0),
                UserId: reader.GetString(1),
                GoogleId: account.GoogleId,
                FirstName: account.FirstName,
                LastName: account.LastName,
                DisplayName: account.DisplayName,
                Email: account.Email,
                PictureUrl: account.PictureUrl,
                Verified: account.Verified,
                CreatedAt: reader.Instant(2),
                UpdatedAt: DateTimeOffset.FromUnixTimeMilliseconds(updatedAt));
        }, cancellationToken);
    }

    /// <summary>The player whose server id this is, or null.</summary>
    public async Task<Player?> FindAsync(string userId, CancellationToken cancellationToken)
    {
        await using var lease = await database.ReadAsync(cancellationToken);
        var command = lease.Command($"SELECT {PlayerColumns.List} FROM players p WHERE p.user_id = @user_id").With("@user_id", userId);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? PlayerColumns.Read(reader) : null;
    }
}
