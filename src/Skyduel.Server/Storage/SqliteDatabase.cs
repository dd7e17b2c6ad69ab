using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Storage;

/// <summary>
/// The embedded default: one SQLite file, nothing to install. Readers take connections of their own and never wait
/// for the writer (the file is in write-ahead-log mode); every write goes through the one <see cref="SqliteWriter"/>.
/// The connections are this object's own, not the library's process-wide pool, so a stopped server closes exactly
/// its own and leaves the file free.
/// </summary>
public sealed class SqliteDatabase : SqlDatabase
{
    // Idle readers kept open; more are opened when more requests read at once, and closed when given back.
    const int IdleReaders = 64;

    readonly string path;
    readonly string connectionString;
    readonly ConcurrentBag<Reader> idle = [];
    readonly SqliteWriter writer;

    public SqliteDatabase(string path)
    {
        this.path = path;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = false,
            // How long a write waits for another server on the same file to let go of the write lock.
            DefaultTimeout = 30,
        }.ToString();
        writer = new SqliteWriter(Open);
    }

    public override string AutoNumberedKey => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string Description => $"SQLite file {path}";

    // One writer at a time holds the file's write lock, so a stamp one above the key's highest commits in order.
    public override string ChangeStamp(string table, string keyColumn, string keyParameter) =>
        $"(SELECT COALESCE(MAX(stamp), 0) + 1 FROM {table} WHERE {keyColumn} = {keyParameter})";

    public override string? PlayerLock => null;

    public override string ChangedRows => "stamp >= @changed_from";

    public override DbCommand WithCursor(DbCommand command, ChangeCursor cursor) => command.With("@changed_from", cursor.From);

    public override Task<ChangeCursor?> CursorBeforeReadAsync(DbConnection connection, CancellationToken cancellationToken) =>
        Task.FromResult<ChangeCursor?>(null);

    public override Task<ConnectionLease> ReadAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var reader = idle.TryTake(out var kept) ? kept : new Reader(Open());
        return Task.FromResult(new ConnectionLease(reader.Connection, reader.Command, () => GiveBack(reader)));
    }

    public override Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return writer.WriteAsync(work);
    }

    public override async Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        // Readers then never wait for the writer. The mode stays with the file; it cannot be set inside a transaction.
        await using (var wal = connection.Command("PRAGMA journal_mode = WAL"))
            await wal.ExecuteNonQueryAsync(cancellationToken);
        // BEGIN IMMEDIATE: the write lock is taken at once, so two starting servers upgrade one after the other.
        return ((SqliteConnection)connection).BeginTransaction(deferred: false);
    }

    /// <summary>Finishes the writes under way and closes every connection, so a stopped server leaves the file free.</summary>
    public override async ValueTask DisposeAsync()
    {
        await writer.DisposeAsync();
        while (idle.TryTake(out var reader))
            await reader.DisposeAsync();
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Pages are read from the operating system's cache in place, shared by every connection, instead of copied
        // into each connection's own small cache: a large file is then as quick to look up in as a small one.
        using var mapped = connection.Command("PRAGMA mmap_size = 17179869184");
        mapped.ExecuteNonQuery();
        return connection;
    }

    ValueTask GiveBack(Reader reader)
    {
        if (idle.Count >= IdleReaders)
            return reader.DisposeAsync();
        idle.Add(reader);
        return ValueTask.CompletedTask;
    }

    /// <summary>A reading connection and its commands, kept prepared: preparing costs more than running a lookup.</summary>
    sealed class Reader(SqliteConnection connection) : IAsyncDisposable
    {
        readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);

        public SqliteConnection Connection => connection;

        public DbCommand Command(string sql)
        {
            if (commands.TryGetValue(sql, out var kept))
            {
                kept.Parameters.Clear();
                return kept;
            }
            var command = connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
            return command;
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var command in commands.Values)
                await command.DisposeAsync();
            await connection.DisposeAsync();
        }
    }
}
