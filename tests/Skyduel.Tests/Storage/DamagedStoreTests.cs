/*
 * Checks what opening the player's store does when the file is unreadable, locked, or impossible
 * to create. An unreadable file is moved aside and replaced by a new SQLite store, while the other
 * two cases give a store in memory. Each test prepares the bad state in a temporary folder, opens
 * the store, and then checks its kind, the single log line and what is left on disk.
 */
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Storage;

/// <summary>A store file that cannot be used never stops the game: it is kept aside, or left alone, and the run goes on.</summary>
public class DamagedStoreTests
{
    public static TheoryData<string> Damages => ["garbage", "truncated", "damaged page", "newer format"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_cannot_be_read_is_kept_aside_unchanged_and_a_fresh_store_starts(string damage)
    {
        using var folder = new TempFolder();
        Damage(folder.StoreFile, damage);
        // Taken before the open, so that the copy set aside can be compared byte for byte with
        // what was there.
        var original = File.ReadAllBytes(folder.StoreFile);
        var log = new MemoryLog();

        var store = PlayerStore.Open(folder.Path, log);

        var fresh = Assert.IsType<SqliteKeyValueStore>(store);
        Assert.Equal(0, fresh.GetInt("TOTAL_COIN"));
        var aside = Assert.Single(folder.BrokenFiles());
        Assert.Equal(original, File.ReadAllBytes(aside));
        string line = Assert.Single(log.Lines);
        Assert.Contains(aside, line);
        // SQLite may report several faults in one message with line breaks, as the damaged page
        // does, and the log must still hold it as one line.
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        fresh.SetInt("TOTAL_COIN", 40);
        // Closed before the second open, which must find the new file healthy: the 40 is still
        // there and nothing is logged.
        fresh.Dispose();

        var quiet = new MemoryLog();
        using var reopened = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder.Path, quiet));
        Assert.Equal(40, reopened.GetInt("TOTAL_COIN"));
        Assert.Empty(quiet.Lines);
    }

    [Fact]
    public void A_file_locked_by_another_program_is_left_alone_and_the_run_keeps_progress_in_memory()
    {
        using var folder = new TempFolder();
        Save(folder.StoreFile, coins: 900);
        var log = new MemoryLog();

        using (var holder = RawSqlite.Connect(folder.StoreFile))
        {
            // In exclusive mode SQLite takes the lock at the first write and keeps it until the
            // connection closes. The update writes every value back as it was, so it gains the
            // lock without changing the data.
            RawSqlite.Run(holder, "PRAGMA locking_mode = EXCLUSIVE; UPDATE ints SET value = value;");
            // One second keeps the test short, as the open waits this long for the lock before it
            // gives up.
            var store = Assert.IsType<MemoryKeyValueStore>(PlayerStore.Open(folder.Path, log, busyTimeoutSeconds: 1));
            store.SetInt("TOTAL_COIN", 5);
            Assert.Equal(5, store.GetInt("TOTAL_COIN"));
        }

        Assert.Contains("locked", Assert.Single(log.Lines));
        Assert.Empty(folder.BrokenFiles());
        using var reopened = SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog());
        // Still 900: the 5 set during the locked run stayed in memory and never reached the file.
        Assert.Equal(900, reopened.GetInt("TOTAL_COIN"));
    }

    [Fact]
    public void Where_no_file_can_be_made_the_run_keeps_progress_in_memory_and_says_so_once()
    {
        using var folder = new TempFolder();
        // A file stands where the store's parent folder would have to be, so the folder cannot be
        // created whatever the user's rights.
        var notAFolder = Path.Combine(folder.Path, "a file");
        File.WriteAllText(notAFolder, "in the way");
        var log = new MemoryLog();

        var store = Assert.IsType<MemoryKeyValueStore>(PlayerStore.Open(Path.Combine(notAFolder, "Skyduel"), log));

        store.SetInt("TOTAL_COIN", 500);
        Assert.Equal(500, store.GetInt("TOTAL_COIN"));
        Assert.Contains("memory", Assert.Single(log.Lines));
        Assert.Equal("in the way", File.ReadAllText(notAFolder));
    }

    static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // A fixed pattern, so each run sees the same bytes: 11, 48, 85 and so on, keeping
                // the low eight bits. It does not begin with SQLite's file signature.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 6000).Select(i => (byte)((i * 37) + 11))]);
                break;
            case "truncated":
                Save(path, coins: 900);
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "damaged page":
                // Scribbled over the start of the texts' top page: SQLite's check finds many faults and reports
                // them in one message, one fault a line.
                Save(path, coins: 900);
                using (var file = File.OpenWrite(path))
                {
                    // Pages are counted from 1, so this is eight bytes into page 3; with pages of
                    // 4096 bytes that is position 8200.
                    file.Position = (2 * PageSize(path)) + 8;
                    file.Write([.. Enumerable.Repeat((byte)0xEE, 40)]);
                }
                break;
            default:
                Save(path, coins: 900);
                // Only the version number changes and the content stays healthy, so the file is
                // refused for its version alone.
                RawSqlite.Run(path, "PRAGMA user_version = 2");
                break;
        }
    }

    static long PageSize(string path) => (long)RawSqlite.Run(path, "PRAGMA page_size")!;

    /// <summary>A healthy file with a balance and enough other values to span several pages.</summary>
    static void Save(string path, int coins)
    {
        using var store = SqliteKeyValueStore.Open(path, new MemoryLog());
        store.SetInt("TOTAL_COIN", coins);
        // About 16,000 characters of text, enough for the file to have the third page that the
        // damage is written to.
        for (int i = 0; i < 200; i++)
        {
            store.SetString("note." + i, new string('n', 80));
        }
    }
}
