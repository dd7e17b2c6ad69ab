/*
 * Damages one stored value behind the store's back and checks that only this value is lost. Each
 * case saves good values, changes one with raw SQL, then opens the file through PlayerStore and
 * expects the default for the bad value, one log line about it and the rest intact. Saving the key
 * again must leave a file that opens without a log line. A separate test bounds and escapes the
 * log line when the key or text is awkward.
 */
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Storage;

/// <summary>A value that another program or a damaged page left in the file costs that value only, never the store.</summary>
public class UnreadableValueTests
{
    /// <summary>
    /// Each row holds the table, the key, an SQL literal to store and the words expected in the
    /// log. The whole numbers lie outside int: -2147483649 is one below int.MinValue. 1e20 stays a
    /// real because it does not fit SQLite's 64-bit integer either.
    /// </summary>
    public static TheoryData<string, string, string, string> Values => new()
    {
        { "ints", "Mode_1_HighScore", "10000000000", "the whole number 10000000000" },
        // The number column makes a whole real a whole number; a real is only kept as one when it is not whole.
        { "ints", "DAILY_HighScore", "1e10", "the whole number 10000000000" },
        { "ints", "WEEKLY_HighScore", "-2147483649", "the whole number -2147483649" },
        { "ints", "Selected_Kite", "2.5", "the real number 2.5" },
        { "ints", "Selected_Reel", "1e20", "the real number 1E+20" },
        { "ints", "MUSIC", "'off'", "the text \"off\"" },
        { "strings", "ACCEPT_DAY", "x'00ff'", "2 bytes of binary data" },
        { "strings", "User_Mobile_Store", "x'41'", "1 byte of binary data" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_not_of_its_kind_reads_as_the_default_with_one_log_line_and_every_other_value_is_kept(
        string table, string key, string literal, string found)
    {
        using var folder = new TempFolder();
        using (var saved = SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog()))
        {
            saved.SetInt("TOTAL_COIN", 900);
            saved.SetInt("LVL_COMPLETED", 4);
            // The key is saved as a number here and as a text below, so the test can tell that
            // damage in one table leaves the same key in the other alone.
            saved.SetInt(key, 3);
            saved.SetString("User_Name", "Asha");
            saved.SetString(key, "kept");
        }
        // The literal goes in unquoted so that SQLite gives the value its own type; a parameter or
        // a quoted string would turn each case into text.
        RawSqlite.Run(folder.StoreFile, $"UPDATE {table} SET value = {literal} WHERE key = '{key}'");
        var log = new MemoryLog();

        using (var store = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder.Path, log)))
        {
            // For a damaged number the key reads 0 and its text is still "kept"; for a damaged
            // text the number is still 3 and the text is empty.
            Assert.Equal(table == "ints" ? 0 : 3, store.GetInt(key));
            Assert.Equal(table == "ints" ? "kept" : "", store.GetString(key));
            Assert.Equal(900, store.GetInt("TOTAL_COIN"));
            Assert.Equal(4, store.GetInt("LVL_COMPLETED"));
            Assert.Equal("Asha", store.GetString("User_Name"));
            string line = Assert.Single(log.Lines);
            Assert.Contains($"\"{key}\" holds {found}", line);
            Assert.DoesNotContain('\n', line);
            Assert.Empty(folder.BrokenFiles());

            if (table == "ints")
            {
                // The new value is of the right kind and replaces the damaged one in the file,
                // which the reopening below confirms.
                store.SetInt(key, 7);
            }
            else
            {
                store.SetString(key, "Monday");
            }
        }

        // Saving the key again mends the file.
        var quiet = new MemoryLog();
        using var reopened = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder.Path, quiet));
        Assert.Empty(quiet.Lines);
        Assert.Equal(table == "ints" ? 7 : 3, reopened.GetInt(key));
        Assert.Equal(table == "ints" ? "kept" : "Monday", reopened.GetString(key));
        Assert.Equal(900, reopened.GetInt("TOTAL_COIN"));
    }

    [Fact]
    public void A_long_text_or_a_line_break_in_the_way_still_leaves_one_short_log_line()
    {
        using var folder = new TempFolder();
        SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog()).Dispose();
        // The text is 516 characters long: 10 for a "quoted", 2 for the line break, 4 for text and
        // 500 for the x's.
        RawSqlite.Run(folder.StoreFile, $"INSERT INTO ints VALUES ('two\nlines', 'a \"quoted\"\r\ntext{new string('x', 500)}')");
        var log = new MemoryLog();

        using var store = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder.Path, log));

        Assert.Equal(0, store.GetInt("two\nlines"));
        string line = Assert.Single(log.Lines);
        // Line breaks and quotes appear escaped in the log, in the key as well as in the value.
        Assert.Contains("\"two\\nlines\" holds the text \"a \\\"quoted\\\"\\r\\ntext", line);
        Assert.Contains("516 characters in all", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        // The limit is below the 516 characters of the text, so the line can pass only if the text
        // is cut.
        Assert.InRange(line.Length, 1, 400);
    }
}
