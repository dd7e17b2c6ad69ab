/*
 * Brings the database to the newest script of SchemaVersions inside a single transaction. The
 * version is the highest number in schema_version, and each script applied adds its own row there.
 * A failure before the commit leaves neither schema changes nor version rows behind.
 */
namespace Skyduel.Server.Storage;

/// <summary>Creates the schema in an empty database and brings an older one up to date.</summary>
public sealed class SchemaMigrator(SqlDatabase database, ILogger<SchemaMigrator> log)
{
    /// <summary>Upgrades the schema and returns its version.</summary>
    public async Task<int> UpgradeAsync(CancellationToken cancellationToken)
    {
        var scripts = SchemaVersions.Scripts(database);
        await using var lease = await database.ReadAsync(cancellationToken);
        var connection = lease.Connection;
        // Begun before the version is read, so that instances starting together cannot both act on
        // the same old version.
        await using var transaction = await database.BeginSchemaChangeAsync(connection, cancellationToken);

        await using (var create = connection.Command("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", transaction))
            await create.ExecuteNonQueryAsync(cancellationToken);
        int version;
        // An empty table gives 0, so every script runs. The conversion accepts whichever integer
        // type the provider returns.
        await using (var read = connection.Command("SELECT COALESCE(MAX(version), 0) FROM schema_version", transaction))
            version = Convert.ToInt32(await read.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
        if (version > scripts.Count)
            throw new InvalidOperationException($"The database has schema version {version}; this server knows versions up to {scripts.Count}.");

        // Script n sits at index n - 1: at version 1 with two scripts, only scripts[1] runs and 2
        // is recorded. At the newest version the loop does nothing.
        for (var next = version + 1; next <= scripts.Count; next++)
        {
            await using (var upgrade = connection.Command(scripts[next - 1], transaction))
                await upgrade.ExecuteNonQueryAsync(cancellationToken);
            await using (var record = connection.Command("INSERT INTO schema_version (version) VALUES (@version)", transaction).With("@version", next))
                await record.ExecuteNonQueryAsync(cancellationToken);
            log.LogInformation("Upgraded the schema of the {Database} to version {Version}", database.Description, next);
        }
        await transaction.CommitAsync(cancellationToken);
        return scripts.Count;
    }
}
