using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Storage;

/// <summary>The embedded default: one SQLite file, nothing to install.</summary>
public sealed class SqliteDatabase(string path) : SqlDatabase
{
    readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        ForeignKeys = true,
        // Requests write side by side; a writer waits this many seconds for the file lock before failing.
        DefaultTimeout = 30,
    }.ToString();

    public override string AutoNumberedKey => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string Description => $"SQLite file {path}";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        return connection;
    }

    public override async Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        // Readers then never wait for the writer. The mode stays with the file; it cannot be set inside a transaction.
        await using (var wal = connection.Command("PRAGMA journal_mode = WAL"))
            await wal.ExecuteNonQueryAsync(cancellationToken);
        // BEGIN IMMEDIATE: the write lock is taken at once, so two starting servers upgrade one after the other.
        return ((SqliteConnection)connection).BeginTransaction(deferred: false);
    }
}
