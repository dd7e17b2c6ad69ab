/*
 * Covers what SqliteKeyValueStore leaves in its file and how it behaves when the file cannot be
 * written. Values are checked through a second store on the same file, since the store that wrote
 * them also answers from memory. RawSqlite goes around the store, to read the file's settings or
 * to hold a lock against it.
 */
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Storage;

public class SqliteStoreTests
{
    [Fact]
    public void Every_value_comes_back_after_reopening_extremes_and_awkward_texts_included()
    {
        using var folder = new TempFolder();
        var ints = new Dictionary<string, int> { ["min"] = int.MinValue, ["max"] = int.MaxValue, ["minus"] = -1, ["zero"] = 0, ["TOTAL_COIN"] = 500 };
        var texts = new Dictionary<string, string>
        {
            ["empty"] = "",
            ["name"] = "आशा 风筝 Ünïcödé",
            ["long"] = new string('k', 100_000),
            ["quotes"] = "it's \"quoted\"; DROP TABLE ints; --",
            ["key with 'quote'"] = "and a\nnewline",
        };
        using (var store = SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog()))
        {
            // The loop below writes 500 over this 9, so the reopened store also shows that a
            // second write replaces the first.
            store.SetInt("TOTAL_COIN", 9);
            foreach (var (key, value) in ints)
            {
                store.SetInt(key, value);
            }
            foreach (var (key, value) in texts)
            {
                store.SetString(key, value);
            }
        }

        using var reopened = SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog());
        Assert.All(ints, pair => Assert.Equal(pair.Value, reopened.GetInt(pair.Key)));
        Assert.All(texts, pair => Assert.Equal(pair.Value, reopened.GetString(pair.Key)));
        Assert.Equal(0, reopened.GetInt("never written"));
        Assert.Equal("", reopened.GetString("never written"));
    }

    [Fact]
    public void A_new_file_is_written_ahead_and_marked_with_its_format()
    {
        using var folder = new TempFolder();
        // Opening and closing is enough to create the file with its settings; no value has to be
        // written.
        SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog()).Dispose();

        Assert.Equal("wal", RawSqlite.Run(folder.StoreFile, "PRAGMA journal_mode"));
        Assert.Equal(1L, RawSqlite.Run(folder.StoreFile, "PRAGMA user_version"));
    }

    [Fact]
    public void A_write_that_cannot_reach_the_file_still_reaches_memory_and_only_the_first_failure_is_logged()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // A blocked write waits for the lock before it gives up, so the short timeout keeps the
        // two failing writes below brief.
        using var store = SqliteKeyValueStore.Open(folder.StoreFile, log, busyTimeoutSeconds: 1);
        store.SetInt("TOTAL_COIN", 500);

        using (var holder = RawSqlite.Connect(folder.StoreFile))
        {
            // BEGIN IMMEDIATE takes SQLite's single write lock at once, and the holder keeps it
            // until the end of this block.
            RawSqlite.Run(holder, "BEGIN IMMEDIATE");
            store.SetInt("TOTAL_COIN", 700);
            store.SetString("User_Name", "Asha");
            Assert.Equal(700, store.GetInt("TOTAL_COIN"));
            Assert.Equal("Asha", store.GetString("User_Name"));
            // Two writes failed, but the single line names TOTAL_COIN, the first of them.
            Assert.Contains("TOTAL_COIN", Assert.Single(log.Lines));
        }
        store.SetInt("LVL_NO", 2);

        using var reader = SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog());
        // Failed writes are not made up for later: the file keeps 500 rather than 700 and has no
        // User_Name, while LVL_NO, written after the lock was gone, is there.
        Assert.Equal(500, reader.GetInt("TOTAL_COIN"));
        Assert.Equal("", reader.GetString("User_Name"));
        Assert.Equal(2, reader.GetInt("LVL_NO"));
    }
}
