using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Storage;

/// <summary>
/// The one writer of a SQLite file: writes queue up, and whatever has arrived while the last commit ran goes into
/// the next transaction together, so one sync to disk acknowledges them all. Each write runs under a savepoint of
/// its own: a write that fails is rolled back alone and the others of its batch still commit. A write is answered
/// only after its commit is on disk.
/// </summary>
sealed class SqliteWriter : IAsyncDisposable
{
    const int LargestBatch = 256;

    readonly Channel<IWrite> queue = Channel.CreateUnbounded<IWrite>(new UnboundedChannelOptions { SingleReader = true });
    readonly Func<SqliteConnection> open;
    readonly Lazy<SqliteConnection> connection;
    readonly Task running;

    public SqliteWriter(Func<SqliteConnection> open)
    {
        this.open = open;
        connection = new Lazy<SqliteConnection>(OpenWriter);
        running = Task.Run(RunAsync);
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var write = new Write<T>(work);
        if (!queue.Writer.TryWrite(write))
            throw new ObjectDisposedException(nameof(SqliteWriter), "the server is stopping");
        return write.Reply;
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await running;
        if (connection.IsValueCreated)
            await connection.Value.DisposeAsync();
    }

    SqliteConnection OpenWriter()
    {
        var writerConnection = open();
        // Every commit reaches the disk before it is acknowledged: a killed or powered-off server keeps it.
        using var synchronous = writerConnection.Command("PRAGMA synchronous = FULL");
        synchronous.ExecuteNonQuery();
        return writerConnection;
    }

    async Task RunAsync()
    {
        var batch = new List<IWrite>(LargestBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < LargestBatch && queue.Reader.TryRead(out var write))
                batch.Add(write);
            await CommitAsync(batch);
            batch.Clear();
        }
    }

    async Task CommitAsync(List<IWrite> batch)
    {
        var done = new List<IWrite>(batch.Count);
        try
        {
            await using var transaction = connection.Value.BeginTransaction(deferred: false);
            foreach (var write in batch)
            {
                await transaction.SaveAsync("write");
                try
                {
                    await write.RunAsync(connection.Value, transaction);
                    await transaction.ReleaseAsync("write");
                    done.Add(write);
                }
                catch (Exception failure)
                {
                    await transaction.RollbackAsync("write");
                    write.Fail(failure);
                }
            }
            await transaction.CommitAsync();
        }
        catch (Exception failure)
        {
            // Nothing of the batch was kept, whatever each write had done under its savepoint.
            foreach (var write in batch)
                write.Fail(failure);
            return;
        }
        foreach (var write in done)
            write.Acknowledge();
    }

    interface IWrite
    {
        Task RunAsync(DbConnection connection, DbTransaction transaction);
        void Acknowledge();
        void Fail(Exception failure);
    }

    sealed class Write<T>(Func<DbConnection, DbTransaction, Task<T>> work) : IWrite
    {
        readonly TaskCompletionSource<T> reply = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? result;

        public Task<T> Reply => reply.Task;

        public async Task RunAsync(DbConnection connection, DbTransaction transaction) => result = await work(connection, transaction);

        public void Acknowledge() => reply.TrySetResult(result!);

        public void Fail(Exception failure) => reply.TrySetException(failure);
    }
}
