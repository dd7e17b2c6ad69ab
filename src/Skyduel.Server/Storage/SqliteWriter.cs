using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Storage;

/// <summary>
/// The one writer of a SQLite file: writes queue up, and a transaction takes every write waiting, and once more
/// those that arrived while these ran, so one sync to disk acknowledges them all. A write is answered only after its
/// commit is on disk. When one write of a batch fails, nothing of the batch is kept and each of its writes runs
/// again in a transaction of its own, so that only the failing one fails. The writer keeps its statements prepared.
/// </summary>
sealed class SqliteWriter : IAsyncDisposable
{
    const int LargestBatch = 256;

    readonly Channel<IWrite> queue = Channel.CreateUnbounded<IWrite>(new UnboundedChannelOptions { SingleReader = true });
    readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    readonly Func<SqliteConnection> open;
    readonly Lazy<SqliteConnection> connection;
    readonly Task running;
    SqliteCheckpointer? checkpointer;

    public SqliteWriter(Func<SqliteConnection> open)
    {
        this.open = open;
        connection = new Lazy<SqliteConnection>(OpenWriter);
        running = Task.Run(RunAsync);
    }

    public Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work)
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
        if (checkpointer is not null)
            await checkpointer.DisposeAsync();
        foreach (var command in commands.Values)
            await command.DisposeAsync();
        if (connection.IsValueCreated)
            await connection.Value.DisposeAsync();
    }

    SqliteConnection OpenWriter()
    {
        var writerConnection = open();
        // Every commit reaches the disk before it is acknowledged: a killed or powered-off server keeps it.
        using var synchronous = writerConnection.Command("PRAGMA synchronous = FULL");
        synchronous.ExecuteNonQuery();
        // The log is copied back in the background instead of in a commit.
        using var noAutomaticCheckpoint = writerConnection.Command("PRAGMA wal_autocheckpoint = 0");
        noAutomaticCheckpoint.ExecuteNonQuery();
        try
        {
            checkpointer = new SqliteCheckpointer(open);
        }
        catch
        {
            writerConnection.Dispose();
            throw;
        }
        return writerConnection;
    }

    async Task RunAsync()
    {
        var batch = new List<IWrite>(LargestBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            // Taken before the transaction begins, so that one which cannot begin fails the writes waiting for it.
            while (batch.Count < LargestBatch && queue.Reader.TryRead(out var write))
                batch.Add(write);
            await CommitAsync(batch, takesArrivals: true);
            batch.Clear();
            if (checkpointer is not null)
            {
                checkpointer.Committed();
                await checkpointer.CatchUpAsync(connection.Value);
            }
        }
    }

    // A write that fails in a batch leaves nothing of the batch kept, and each write runs again alone. A failure of
    // the transaction itself (the file locked too long, the disk full) fails every write of the batch at once.
    async Task CommitAsync(List<IWrite> writes, bool takesArrivals)
    {
        var aWriteFailed = false;
        try
        {
            await using var transaction = connection.Value.BeginTransaction(deferred: false);
            var scope = new WriteScope(connection.Value, transaction, sql => Command(sql, transaction));
            // Once, so that the writes taken first are not held back while writes keep arriving.
            var arrivalsJoinAt = takesArrivals ? writes.Count : -1;
            for (var next = 0; next < writes.Count || (next == arrivalsJoinAt && TakeArrivals(writes)); next++)
            {
                try
                {
                    await writes[next].RunAsync(scope);
                }
                catch when (writes.Count > 1)
                {
                    aWriteFailed = true;
                    break;
                }
            }
            if (!aWriteFailed)
                await transaction.CommitAsync();
        }
        catch (Exception failure)
        {
            foreach (var write in writes)
                write.Fail(failure);
            return;
        }
        if (aWriteFailed)
        {
            foreach (var write in writes)
                await CommitAsync([write], takesArrivals: false);
            return;
        }
        foreach (var write in writes)
            write.Acknowledge();
    }

    // Writes that arrived while the batch ran join it rather than wait for this commit and then for their own.
    bool TakeArrivals(List<IWrite> writes)
    {
        var taken = writes.Count;
        while (writes.Count < LargestBatch && queue.Reader.TryRead(out var write))
            writes.Add(write);
        return writes.Count > taken;
    }

    DbCommand Command(string sql, SqliteTransaction transaction)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.Value.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        command.Parameters.Clear();
        command.Transaction = transaction;
        return command;
    }

    interface IWrite
    {
        Task RunAsync(WriteScope scope);
        void Acknowledge();
        void Fail(Exception failure);
    }

    sealed class Write<T>(Func<WriteScope, Task<T>> work) : IWrite
    {
        readonly TaskCompletionSource<T> reply = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? result;

        public Task<T> Reply => reply.Task;

        public async Task RunAsync(WriteScope scope) => result = await work(scope);

        public void Acknowledge() => reply.TrySetResult(result!);

        public void Fail(Exception failure) => reply.TrySetException(failure);
    }
}
