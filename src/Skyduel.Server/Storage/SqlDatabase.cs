using System.Data.Common;

namespace Skyduel.Server.Storage;

/// <summary>
/// Where the data lives. The stores speak SQL that both SQLite and PostgreSQL understand; only opening a
/// connection, the auto-numbered key and guarding a schema upgrade differ.
/// </summary>
public abstract class SqlDatabase
{
    /// <summary>Column definition of an auto-numbered primary key.</summary>
    public abstract string AutoNumberedKey { get; }

    /// <summary>Names the database for the log, without any password.</summary>
    public abstract string Description { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>Starts the transaction of a schema upgrade, held alone even when several instances start at once.</summary>
    public abstract Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken cancellationToken);
}
