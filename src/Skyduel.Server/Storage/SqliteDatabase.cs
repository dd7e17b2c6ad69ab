using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Storage;

/// <summary>The embedded default: one SQLite file, nothing to install.</summary>
public sealed class SqliteDatabase(string path) : SqlDatabase, IDisposable
{
    // Microsoft.Data.Sqlite's pool can hand one native connection to two users: while an open takes a connection,
    // another open or a clear of the pool may reclaim it as leaked, then give it out again or close it. The pools
    // are process-wide, so opens and clears go one at a time across the process; a pooled open takes microseconds.
    static readonly Lock PoolGate = new();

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

    public override Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var connection = new SqliteConnection(connectionString);
        lock (PoolGate)
            connection.Open();
        return Task.FromResult<DbConnection>(connection);
    }

    public override async Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        // Readers then never wait for the writer. The mode stays with the file; it cannot be set inside a transaction.
        await using (var wal = connection.Command("PRAGMA journal_mode = WAL"))
            await wal.ExecuteNonQueryAsync(cancellationToken);
        // BEGIN IMMEDIATE: the write lock is taken at once, so two starting servers upgrade one after the other.
        return ((SqliteConnection)connection).BeginTransaction(deferred: false);
    }

    /// <summary>Closes the pooled connections, so a stopped server leaves the file free.</summary>
    public void Dispose()
    {
        using var connection = new SqliteConnection(connectionString);
        lock (PoolGate)
            SqliteConnection.ClearPool(connection);
    }
}
