using System.Security.Cryptography;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>Players, keyed by the sign-in service's id and found by the server's own id.</summary>
public sealed class PlayerStore(SqlDatabase database)
{
    const string Upsert = $"""
        INSERT INTO players (user_id, google_id, first_name, last_name, display_name, email, picture_url, verified, created_at, updated_at)
        VALUES (@user_id, @google_id, @first_name, @last_name, @display_name, @email, @picture_url, @verified, @now, @now)
        ON CONFLICT (google_id) DO UPDATE SET
            first_name = excluded.first_name, last_name = excluded.last_name, display_name = excluded.display_name,
            email = excluded.email, picture_url = excluded.picture_url, verified = excluded.verified,
            updated_at = excluded.updated_at
        RETURNING {PlayerColumns.Unqualified}
        """;

    /// <summary>
    /// Creates the player or updates the account's details. A new player gets a fresh random id; a returning one
    /// keeps the id it has, so the game's stored id stays valid.
    /// </summary>
    public Task<Player> SaveAsync(Account account, DateTimeOffset now, CancellationToken cancellationToken) =>
        database.WriteAsync(async write =>
        {
            var command = write.Command(Upsert)
                .With("@user_id", NewUserId())
                .With("@google_id", account.GoogleId)
                .With("@first_name", account.FirstName)
                .With("@last_name", account.LastName)
                .With("@display_name", account.DisplayName)
                .With("@email", account.Email)
                .With("@picture_url", account.PictureUrl)
                .With("@verified", account.Verified ? 1 : 0)
                .With("@now", SqlCommands.Milliseconds(now));
            await using var reader = await command.ExecuteReaderAsync(CancellationToken.None);
            await reader.ReadAsync(CancellationToken.None);
            return PlayerColumns.Read(reader);
        }, cancellationToken);

    /// <summary>The player whose server id this is, or null.</summary>
    public async Task<Player?> FindAsync(string userId, CancellationToken cancellationToken)
    {
        await using var lease = await database.ReadAsync(cancellationToken);
        var command = lease.Command($"SELECT {PlayerColumns.List} FROM players p WHERE p.user_id = @user_id").With("@user_id", userId);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? PlayerColumns.Read(reader) : null;
    }

    // 160 random bits: the id is the only proof of who posts a score, so it must not be guessable.
    static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));
}
