/*
 * Runs two SQLite stores on one file and checks that neither loses writes to the other. Two tasks
 * write 300 keys each while both also write one shared key, then each store sets TOTAL_COIN in a
 * known order. With both closed, a store opened through PlayerStore reads everything back from the
 * file.
 */
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Storage;

/// <summary>Two copies of the game on one file, as when the player starts it twice.</summary>
public class SharedStoreTests
{
    const int Writes = 300;

    [Fact]
    public async Task Two_stores_writing_one_file_at_once_lose_nothing_and_the_last_write_of_a_key_wins()
    {
        using var folder = new TempFolder();
        var logA = new MemoryLog();
        var logB = new MemoryLog();
        using (var a = SqliteKeyValueStore.Open(folder.StoreFile, logA))
        using (var b = SqliteKeyValueStore.Open(folder.StoreFile, logB))
        {
            // Each store on its own thread, as two processes would be; both write the shared key throughout.
            await Task.WhenAll(Task.Run(() => WriteMany(a, "a")), Task.Run(() => WriteMany(b, "b")));
            a.SetInt("TOTAL_COIN", 111);
            b.SetInt("TOTAL_COIN", 222);
            // The other store has since written 222, but this one still answers with its own 111:
            // a read does not fetch the other's later write.
            Assert.Equal(111, a.GetInt("TOTAL_COIN"));
            Assert.Equal(0, a.GetInt("b.0"));
        }

        // An empty log means no write failed while the other store held the file.
        Assert.Empty(logA.Lines);
        Assert.Empty(logB.Lines);
        var log = new MemoryLog();
        using var reopened = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder.Path, log));
        Assert.Empty(log.Lines);
        Assert.Equal(222, reopened.GetInt("TOTAL_COIN"));
        for (int i = 0; i < Writes; i++)
        {
            Assert.Equal(i, reopened.GetInt("a." + i));
            Assert.Equal("b wrote " + i, reopened.GetString("b." + i));
        }
        Assert.Equal("ok", RawSqlite.Run(folder.StoreFile, "PRAGMA integrity_check"));
    }

    static void WriteMany(IKeyValueStore store, string name)
    {
        for (int i = 0; i < Writes; i++)
        {
            if (name == "a")
            {
                store.SetInt("a." + i, i);
            }
            else
            {
                store.SetString("b." + i, "b wrote " + i);
            }
            // Both threads write this key in each round, so they compete for the same entry. Its
            // final value depends on timing and is not checked.
            store.SetInt("shared", i);
        }
    }
}
