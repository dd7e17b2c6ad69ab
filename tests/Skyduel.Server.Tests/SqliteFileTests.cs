/*
 * Covers the handling of the SQLite file: its write-ahead log, and the batching of writes into
 * shared transactions. The first test goes through a running server, while the others open
 * SqliteDatabase directly and run SchemaMigrator first, since no server start creates the tables
 * for them. Writes are delegates handed to WriteAsync, and the batching tests control when a
 * delegate finishes in order to decide which writes end up together.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Skyduel.Server.Storage;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

/// <summary>What only the SQLite file has to get right.</summary>
public sealed class SqliteFileTests() : ServerTest(Backend.Sqlite)
{
    [Fact]
    public async Task A_stopped_server_lets_go_of_the_file()
    {
        var path = Database.Settings["Skyduel:DatabasePath"]!;
        // The server has to be fully disposed before the files are looked at, because the log
        // exists as long as a connection is open.
        await using (var server = await RunningServer.StartAsync(Database, Clock))
            await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));

        // Closing the last connection folds the write-ahead log back into the file and removes it.
        Assert.False(File.Exists(path + "-wal"));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public async Task The_log_stays_bounded_under_a_stream_of_writes_and_a_stopped_server_leaves_every_write_in_the_file()
    {
        var path = Database.Settings["Skyduel:DatabasePath"]!;
        const int PageBytes = 4096;
        // Rounds up the pages one body needs: 1,000,000 / 4096 gives 244, plus 1 makes 245.
        const int PagesAWrite = 1_000_000 / PageBytes + 1;
        // Each write puts a megabyte into the log, half as much again in all as the log may hold at its longest.
        var writes = (int)(SqliteCheckpointer.LongestLog * 3 / 2 / PagesAWrite);
        await using (var database = new SqliteDatabase(path))
        {
            await new SchemaMigrator(database, NullLogger<SchemaMigrator>.Instance).UpgradeAsync(CancellationToken.None);
            await database.WriteAsync(write => write.Command(
                "INSERT INTO events (event_key, event_type, heading, body_text, starts_at, ends_at) VALUES ('big', 1, '', '', 0, 0)")
                .ExecuteNonQueryAsync(), CancellationToken.None);
            for (var i = 1; i <= writes; i++)
            {
                // The letter changes with each write, from 'b' for the first, so the text found at
                // the end shows which write it came from.
                var body = new string((char)('a' + i % 26), 1_000_000);
                await database.WriteAsync(write => write.Command("UPDATE events SET body_text = @body, heading = @heading WHERE event_key = 'big'")
                    .With("@body", body).With("@heading", $"write {i}").ExecuteNonQueryAsync(), CancellationToken.None);
            }
            // The file never shrinks when the log begins again, so its size is the longest the log was.
            var longest = new FileInfo(path + "-wal").Length;
            // In the log each page is preceded by a 24-byte frame header. The two writes' worth of
            // extra pages, 490, leave room for what is written before a checkpoint takes effect.
            Assert.True(longest <= (SqliteCheckpointer.LongestLog + 2 * PagesAWrite) * (PageBytes + 24),
                $"the log grew to {longest / 1_000_000} MB under {writes} MB of writes");
        }

        Assert.False(File.Exists(path + "-wal"));
        // Pooling is off so that disposing this connection really closes the file instead of
        // keeping it open in the pool.
        await using var reopened = new SqliteConnection($"Data Source={path};Pooling=False");
        await reopened.OpenAsync();
        await using var check = reopened.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", await check.ExecuteScalarAsync());
        check.CommandText = "SELECT heading || ' ' || length(body_text) || ' ' || substr(body_text, 1, 1) FROM events WHERE event_key = 'big'";
        // Heading, length and first letter must all belong to the last write, which proves that
        // the log's content reached the file before the log was removed.
        Assert.Equal($"write {writes} 1000000 {(char)('a' + writes % 26)}", await check.ExecuteScalarAsync());
    }

    [Fact]
    public async Task A_write_that_fails_fails_alone_and_the_writes_batched_with_it_are_kept()
    {
        await using var database = new SqliteDatabase(Database.Settings["Skyduel:DatabasePath"]!);
        await new SchemaMigrator(database, NullLogger<SchemaMigrator>.Instance).UpgradeAsync(CancellationToken.None);
        var holding = new TaskCompletionSource();
        var first = database.WriteAsync(async _ =>
        {
            // Keeps the writer busy until the test completes this source, which gives the five
            // writes below time to queue up.
            await holding.Task;
            return 0;
        }, CancellationToken.None);

        // These queue up while the writer is held, so they are committed as one batch.
        var writes = Enumerable.Range(0, 5).Select(i => database.WriteAsync(async write =>
        {
            await write.Command("INSERT INTO events (event_key, event_type, heading, body_text, starts_at, ends_at) VALUES (@key, 1, '', '', 0, 0)")
                .With("@key", $"event-{i}").ExecuteNonQueryAsync();
            // Write 2 throws after its insert has run, so its row has to be undone without rolling
            // back the rows of its neighbours.
            return i == 2 ? throw new InvalidOperationException("this write fails") : i;
        }, CancellationToken.None)).ToList();
        // ToList has already called WriteAsync for all five, as the lazy Select alone would not
        // have. Only now may the writer go on.
        holding.SetResult();
        await first;

        await Assert.ThrowsAsync<InvalidOperationException>(() => writes[2]);
        var answered = await Task.WhenAll(writes.Where((_, i) => i != 2));
        // WhenAll returns results in the order of its tasks, so each remaining write must also
        // have received its own answer.
        Assert.Equal([0, 1, 3, 4], answered);
        await using var lease = await database.ReadAsync(CancellationToken.None);
        var kept = await lease.Command("SELECT COUNT(*) FROM events WHERE event_key <> 'event-2'").ExecuteScalarAsync();
        var failed = await lease.Command("SELECT COUNT(*) FROM events WHERE event_key = 'event-2'").ExecuteScalarAsync();
        Assert.Equal((4L, 0L), (Convert.ToInt64(kept, System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt64(failed, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public async Task A_write_that_arrives_while_a_batch_runs_is_committed_with_that_batch()
    {
        await using var database = new SqliteDatabase(Database.Settings["Skyduel:DatabasePath"]!);
        await new SchemaMigrator(database, NullLogger<SchemaMigrator>.Instance).UpgradeAsync(CancellationToken.None);
        Task<DbTransaction>? arrived = null;

        var running = await database.WriteAsync(write =>
        {
            // The second write is submitted from inside the first and only its task is kept. It is
            // awaited after the outer write has finished, so the outer write does not wait for one
            // queued behind it.
            arrived = database.WriteAsync(late => Task.FromResult(late.Transaction), CancellationToken.None);
            return Task.FromResult(write.Transaction);
        }, CancellationToken.None);

        // Being handed the very same transaction object is the proof that both writes were
        // committed together.
        Assert.Same(running, await arrived!);
    }
}
