using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file from a connection of its own while the writer goes on
/// committing, so that no commit waits for a whole checkpoint: sign-ups change pages all over the indexes, and
/// SQLite's own checkpoint in the committing connection made one commit in twenty wait for a thousand random writes.
/// The copy is passive: it never waits for the writer or a reader, and copies what no reader still needs. It runs
/// again as soon as the writer has committed since, so each copy stays small and the disk is never long busy with it.
/// The log begins again at its start only when a transaction of the writer begins with all of it copied back; under
/// steady writes that moment never comes by itself, so once the log is long the writer copies the few pages that
/// are left itself, between two transactions, and the log keeps its size. What the background last found lags
/// behind the writer by the commits made during its copy, many on a slow disk, so the writer also watches the
/// log's file: it grows only while the log runs past its longest yet.
/// </summary>
sealed class SqliteCheckpointer : IAsyncDisposable
{
    /// <summary>16 MB of 4 KB pages.</summary>
    internal const long LongLog = 4096;

    /// <summary>Past this the writer catches up even after a long copy, so that the log stays bounded when the disk is slow.</summary>
    internal const long LongestLog = 4 * LongLog;

    // The writer catches up after a copy this short, so that it waits about as little.
    const long ShortCopy = 64;

    readonly Channel<bool> commits = Channel.CreateBounded<bool>(new BoundedChannelOptions(1)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });
    // One checkpoint at a time, the background's or the writer's: a second would only find the first's lock taken.
    readonly SemaphoreSlim copying = new(1, 1);
    readonly SqliteConnection connection;
    readonly string logFile;
    readonly long longestLogBytes;
    readonly Task running;
    // What the last copy in the background found: read by the writer.
    long logPages;
    long lastCopy = long.MaxValue;
    // The same, for the background's own next copy.
    long passedLog;
    long passedCopied;
    // The writer's own: how long the log's file was after its last commit.
    long logFileBytes;

    public SqliteCheckpointer(Func<SqliteConnection> open)
    {
        connection = open();
        // The copied pages are on disk before the log may begin again over them.
        using var synchronous = connection.Command("PRAGMA synchronous = FULL");
        synchronous.ExecuteNonQuery();
        using var pageSize = connection.Command("PRAGMA page_size");
        // Each page in the log has a header of 24 bytes.
        longestLogBytes = LongestLog * (Convert.ToInt64(pageSize.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + 24);
        logFile = connection.DataSource + "-wal";
        running = Task.Run(RunAsync);
    }

    /// <summary>Tells the checkpointer that the writer committed.</summary>
    public void Committed() => commits.Writer.TryWrite(true);

    /// <summary>
    /// When the log is long, copies what is left on the writer's connection between its transactions, so that the
    /// writer's next transaction begins the log again.
    /// </summary>
    public async Task CatchUpAsync(SqliteConnection writer)
    {
        var log = Volatile.Read(ref logPages);
        if (!LogFileGrewPastLongest() && (log < LongLog || (Volatile.Read(ref lastCopy) > ShortCopy && log < LongestLog)))
            return;
        await copying.WaitAsync();
        // A reader may still hold some of it; the next copy in the background tells whether the log is still long.
        Volatile.Write(ref logPages, 0);
        try
        {
            Checkpoint(writer);
        }
        catch (SqliteException)
        {
            // As in the background: the next copy there tries again.
        }
        finally
        {
            copying.Release();
        }
    }

    bool LogFileGrewPastLongest()
    {
        var bytes = new FileInfo(logFile) is { Exists: true } file ? file.Length : 0;
        var grew = bytes > logFileBytes && bytes > longestLogBytes;
        logFileBytes = bytes;
        return grew;
    }

    public async ValueTask DisposeAsync()
    {
        commits.Writer.TryComplete();
        await running;
        await connection.DisposeAsync();
        copying.Dispose();
    }

    async Task RunAsync()
    {
        while (await commits.Reader.WaitToReadAsync())
        {
            commits.Reader.TryRead(out _);
            await copying.WaitAsync();
            try
            {
                var (log, copied) = Checkpoint(connection);
                // A shorter log than before is one that began again.
                Volatile.Write(ref lastCopy, log < passedLog ? copied : copied - passedCopied);
                (passedLog, passedCopied) = (log, copied);
                Volatile.Write(ref logPages, log);
            }
            catch (SqliteException)
            {
                // The disk refused (full, failing): the log grows meanwhile, and the writer's commits fail visibly.
            }
            finally
            {
                copying.Release();
            }
        }
    }

    // The length of the log and how much of it is copied back, in pages.
    static (long Log, long Copied) Checkpoint(SqliteConnection on)
    {
        using var checkpoint = on.Command("PRAGMA wal_checkpoint(PASSIVE)");
        using var result = checkpoint.ExecuteReader();
        return result.Read() ? (result.GetInt64(1), result.GetInt64(2)) : (0, 0);
    }
}
