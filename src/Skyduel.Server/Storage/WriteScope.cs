using System.Data.Common;

namespace Skyduel.Server.Storage;

/// <summary>
/// One write's connection and transaction. Commands come from the scope and belong to it: the caller adds
/// parameters and runs them, and never disposes them.
/// </summary>
public sealed class WriteScope(DbConnection connection, DbTransaction transaction, Func<string, DbCommand> commandFor)
{
    public DbConnection Connection { get; } = connection;

    public DbTransaction Transaction { get; } = transaction;

    /// <summary>A command for <paramref name="sql"/> in the write's transaction, without parameters.</summary>
    public DbCommand Command(string sql) => commandFor(sql);
}
