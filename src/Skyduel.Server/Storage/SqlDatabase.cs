using System.Data.Common;

namespace Skyduel.Server.Storage;

/// <summary>
/// Where the data lives. The stores speak SQL that both SQLite and PostgreSQL understand; opening connections, how
/// writes are committed, the auto-numbered key, change stamps and guarding a schema upgrade differ.
/// </summary>
public abstract class SqlDatabase : IAsyncDisposable
{
    /// <summary>Column definition of an auto-numbered primary key.</summary>
    public abstract string AutoNumberedKey { get; }

    /// <summary>Names the database for the log, without any password.</summary>
    public abstract string Description { get; }

    /// <summary>
    /// SQL for the change stamp of a row written now in <paramref name="table"/> under the key held in
    /// <paramref name="keyParameter"/>; <see cref="ChangedRows"/> finds rows by it.
    /// </summary>
    public abstract string ChangeStamp(string table, string keyColumn, string keyParameter);

    /// <summary>A statement that locks a player's row until the write's end, or null where writers never overlap.</summary>
    public abstract string? PlayerLock { get; }

    /// <summary>A connection for reading; disposing the lease gives it back.</summary>
    public abstract Task<ConnectionLease> ReadAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Runs <paramref name="work"/> in a write transaction and completes once it is committed and on disk; a
    /// failure of the work rolls back only what the work did.
    /// </summary>
    public abstract Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work, CancellationToken cancellationToken);

    /// <summary>Starts the transaction of a schema upgrade, held alone even when several instances start at once.</summary>
    public abstract Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken cancellationToken);

    /// <summary>The condition on the column "stamp" that picks the rows changed since a cursor.</summary>
    public abstract string ChangedRows { get; }

    /// <summary>Gives <paramref name="command"/> the parameters of <see cref="ChangedRows"/> for the cursor.</summary>
    public abstract DbCommand WithCursor(DbCommand command, ChangeCursor cursor);

    /// <summary>
    /// Where the next read of changes will start, taken just before a read; null where it follows from the stamps
    /// the read saw (one writer at a time commits stamps in order).
    /// </summary>
    public abstract Task<ChangeCursor?> CursorBeforeReadAsync(DbConnection connection, CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();
}
