using System.Data.Common;

namespace Skyduel.Server.Storage;

/// <summary>
/// A connection lent for one piece of reading; disposing gives it back to whoever lent it. Commands come from the
/// lease and belong to it: the caller adds parameters and runs them, and never disposes them.
/// </summary>
public sealed class ConnectionLease(DbConnection connection, Func<string, DbCommand> commandFor, Func<ValueTask> giveBack) : IAsyncDisposable
{
    public DbConnection Connection { get; } = connection;

    /// <summary>A command for <paramref name="sql"/> without parameters; it may have been prepared by an earlier lease.</summary>
    public DbCommand Command(string sql) => commandFor(sql);

    public ValueTask DisposeAsync() => giveBack();
}
