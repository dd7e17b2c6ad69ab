using Microsoft.Data.Sqlite;
using Skyduel.Platform.Services;

namespace Skyduel.Platform.Storage;

/// <summary>
/// The store in an SQLite file. Every value is read into memory when the file opens, so a read is a dictionary
/// look-up; every write is committed to the file before it returns, so a game killed at any moment keeps every write
/// that returned and leaves a file that opens.
/// <para>
/// Two copies of the game may use one file at once: each write is its own short transaction and waits its turn.
/// Each copy keeps the values it read at open and does not see the other's later writes; for each key the last write
/// to reach the file wins.
/// </para>
/// A write that cannot reach the file (a full disk, a lock held too long) still reaches memory, so the run plays on;
/// the first such failure is logged. A file opened read-only keeps every write in memory alone. Not for use from more
/// than one thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>How long a write waits for another copy of the game to finish its own.</summary>
    public const int DefaultBusyTimeoutSeconds = 5;

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;
    readonly StoreWrite intWrite;
    readonly StoreWrite stringWrite;
    readonly ILog log;
    bool writeFailureLogged;

    SqliteKeyValueStore(string path, SqliteConnection connection, bool readOnly, ILog log)
    {
        Path = path;
        IsReadOnly = readOnly;
        this.connection = connection;
        this.log = log;
        Load(StoreSchema.ReadInts, ints, StoredValue.IsInt, "a whole number that fits in 32 bits", "0");
        Load(StoreSchema.ReadStrings, strings, StoredValue.IsText, "a text", "the empty text");
        intWrite = new StoreWrite(connection, StoreSchema.WriteInt, SqliteType.Integer);
        stringWrite = new StoreWrite(connection, StoreSchema.WriteString, SqliteType.Text);
    }

    public string Path { get; }

    /// <summary>The file could be read but not written: every write stays in memory, and none is tried.</summary>
    public bool IsReadOnly { get; }

    /// <summary>Opens the file, creating it when missing; a file that is itself write-protected opens read-only.</summary>
    /// <exception cref="SqliteException">The file is not a database, or cannot be opened, created or locked.</exception>
    /// <exception cref="InvalidDataException">The file is damaged or was saved by a newer game.</exception>
    public static SqliteKeyValueStore Open(string path, ILog log, int busyTimeoutSeconds = DefaultBusyTimeoutSeconds) =>
        Open(path, path, SqliteOpenMode.ReadWriteCreate, log, busyTimeoutSeconds);

    /// <summary>Opens an existing file for reading only, for a folder this run cannot write.</summary>
    /// <exception cref="SqliteException">The file is not a database, or cannot be opened.</exception>
    /// <exception cref="InvalidDataException">The file is damaged or was saved by a newer game.</exception>
    public static SqliteKeyValueStore OpenReadOnly(string path, ILog log)
    {
        // A written-ahead file is read through an index kept in a file beside it, which such a folder cannot take.
        // With no log left beside it, the file alone holds every value, so SQLite may read it as one that does not
        // change and needs no index; a log left over holds the last values, and is read with the index it came with.
        string source = File.Exists(path + "-wal") ? path : StoreFileUri.Immutable(path);
        return Open(source, path, SqliteOpenMode.ReadOnly, log, DefaultBusyTimeoutSeconds);
    }

    static SqliteKeyValueStore Open(string source, string path, SqliteOpenMode mode, ILog log, int busyTimeoutSeconds)
    {
        // Without pooling, disposing closes the file at once, so a broken one can be moved aside straight after.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            bool readOnly = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            StoreSchema.Prepare(connection, readOnly);
            return new SqliteKeyValueStore(path, connection, readOnly, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public int GetInt(string key) => ints.GetValueOrDefault(key);

    public string GetString(string key) => strings.GetValueOrDefault(key) ?? string.Empty;

    public void SetInt(string key, int value)
    {
        ints[key] = value;
        Save(intWrite, key, value);
    }

    public void SetString(string key, string value)
    {
        strings[key] = value;
        Save(stringWrite, key, value);
    }

    public void Dispose()
    {
        intWrite.Dispose();
        stringWrite.Dispose();
        connection.Dispose();
    }

    void Save(StoreWrite write, string key, object value)
    {
        if (IsReadOnly)
        {
            return;
        }
        try
        {
            write.Run(key, value);
        }
        catch (SqliteException error)
        {
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                log.Error($"Could not save '{key}' to {Path} ({LogText.OneLine(error.Message)}); the run keeps it in memory, and later writes that fail are not logged again.");
            }
        }
    }

    delegate bool Reading<T>(object stored, out T value);

    /// <summary>
    /// Reads one kind of value into memory. A value that is not of its kind reads as the kind's default, as a key
    /// never written does, and is left in the file until the game writes that key; the rest of the file still counts.
    /// </summary>
    void Load<T>(string sql, Dictionary<string, T> values, Reading<T> read, string kind, string fallback)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            object stored = reader.GetValue(1);
            if (read(stored, out T value))
            {
                values[key] = value;
            }
            else
            {
                log.Warning($"Saved progress at {Path}: {LogText.Quoted(key)} holds {StoredValue.Describe(stored)}, which is not {kind}, so it reads as {fallback} until the game saves it again.");
            }
        }
    }
}
