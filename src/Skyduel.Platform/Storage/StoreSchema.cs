using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skyduel.Platform.Storage;

/// <summary>How a store file is set up, and the check that a file is one this game can read.</summary>
static class StoreSchema
{
    /// <summary>Kept in the file's user_version; a file with a higher one was saved by a newer game.</summary>
    public const int Version = 1;

    public const string ReadInts = "SELECT key, value FROM ints";
    public const string ReadStrings = "SELECT key, value FROM strings";
    public const string WriteInt = "INSERT INTO ints (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
    public const string WriteString = "INSERT INTO strings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    // WAL: a commit is one append to the log and one sync, a quarter of what a rollback journal costs, and a second
    // copy of the game reading the file is never held up by a write. FULL: the log is synced at every commit, so a
    // write that returned survives a power cut as well as a crash. fullfsync makes macOS flush the disk's own cache.
    const string Settings = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA fullfsync = ON;";

    // IMMEDIATE takes the write lock first, so two copies of the game starting on a new file at once cannot both
    // create it; IF NOT EXISTS lets the second find the first one's tables.
    static readonly string Create = $"""
        BEGIN IMMEDIATE;
        CREATE TABLE IF NOT EXISTS ints (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS strings (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID;
        PRAGMA user_version = {Version};
        COMMIT;
        """;

    /// <summary>Sets the file up for durable writes and creates its tables when it is new; only checks one read-only.</summary>
    /// <exception cref="SqliteException">The file is not a database, or cannot be opened or locked.</exception>
    /// <exception cref="InvalidDataException">The file is damaged or was saved by a newer game.</exception>
    public static void Prepare(SqliteConnection connection, bool readOnly)
    {
        if (!readOnly)
        {
            Execute(connection, Settings);
        }
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok")
        {
            throw new InvalidDataException($"the file is damaged: {check}");
        }
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version == 0)
        {
            Execute(connection, Create);
        }
        else if (version != Version)
        {
            throw new InvalidDataException($"it was saved in format {version}, which this game does not know");
        }
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
