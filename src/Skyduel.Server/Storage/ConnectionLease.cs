using System.Data.Common;

namespace Skyduel.Server.Storage;

/// <summary>A connection lent for one piece of reading; disposing gives it back to whoever lent it.</summary>
public sealed class ConnectionLease(DbConnection connection, Func<DbConnection, ValueTask> giveBack) : IAsyncDisposable
{
    public DbConnection Connection { get; } = connection;

    public ValueTask DisposeAsync() => giveBack(Connection);
}
