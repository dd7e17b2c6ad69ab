using Microsoft.Data.Sqlite;
using Skyduel.Platform.Services;

namespace Skyduel.Platform.Storage;

/// <summary>
/// Opens the player's store in a folder whatever state its file is in, so that saved progress never stops the game
/// from starting. A file that cannot be read is moved aside and a fresh one started; a file locked by another program
/// is left alone; a file that can be read but not written is played on from, read-only; when no file can be used at
/// all the run keeps its progress in memory. Each of these leaves one line in the log.
/// </summary>
public static class PlayerStore
{
    public const string FileName = "skyduel.db";

    public static IKeyValueStore Open(string folder, ILog log, int busyTimeoutSeconds = SqliteKeyValueStore.DefaultBusyTimeoutSeconds)
    {
        string path = Path.Combine(folder, FileName);
        SqliteKeyValueStore store;
        try
        {
            Directory.CreateDirectory(folder);
            store = SqliteKeyValueStore.Open(path, log, busyTimeoutSeconds);
        }
        catch (SqliteException error) when (IsLocked(error))
        {
            // A locked file is in use, not broken: moving it would hide the player's progress from the next start.
            log.Warning($"Saved progress at {path} is locked by another program ({LogText.OneLine(error.Message)}); it is left as it is, and this run keeps progress in memory only.");
            return new MemoryKeyValueStore();
        }
        catch (Exception error) when (CannotWrite(error) && File.Exists(path))
        {
            return OpenForReading(path, log, busyTimeoutSeconds, LogText.OneLine(error.Message));
        }
        catch (Exception error) when (CannotUse(error))
        {
            return StartAfresh(path, log, busyTimeoutSeconds, LogText.OneLine(error.Message));
        }
        if (store.IsReadOnly)
        {
            log.Warning(ReadOnlyNotice(path, "the file is write-protected"));
        }
        return store;
    }

    /// <summary>A folder this run cannot write (another user's, a read-only disk) may still hold the player's progress.</summary>
    static IKeyValueStore OpenForReading(string path, ILog log, int busyTimeoutSeconds, string problem)
    {
        try
        {
            var store = SqliteKeyValueStore.OpenReadOnly(path, log);
            log.Warning(ReadOnlyNotice(path, problem));
            return store;
        }
        catch (Exception error) when (CannotUse(error))
        {
            return StartAfresh(path, log, busyTimeoutSeconds, LogText.OneLine(error.Message));
        }
    }

    static string ReadOnlyNotice(string path, string problem) =>
        $"Saved progress at {path} can be read but not written ({problem}); this run plays on from it and keeps its changes in memory only.";

    static IKeyValueStore StartAfresh(string path, ILog log, int busyTimeoutSeconds, string problem)
    {
        if (!BrokenStoreFile.TryMoveAside(path, out string aside))
        {
            log.Error($"Saved progress cannot be kept at {path} ({problem}); this run keeps progress in memory only.");
            return new MemoryKeyValueStore();
        }
        try
        {
            var fresh = SqliteKeyValueStore.Open(path, log, busyTimeoutSeconds);
            log.Warning($"Saved progress at {path} could not be read ({problem}); it was moved to {aside} and a fresh store started.");
            return fresh;
        }
        catch (Exception error) when (CannotUse(error))
        {
            log.Error($"Saved progress at {path} could not be read ({problem}); it was moved to {aside}, but no fresh store could be made ({LogText.OneLine(error.Message)}), so this run keeps progress in memory only.");
            return new MemoryKeyValueStore();
        }
    }

    static bool IsLocked(SqliteException error) =>
        error.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;

    /// <summary>The file may be sound: only this run may not write it, or what it needs beside it.</summary>
    static bool CannotWrite(Exception error) =>
        error is UnauthorizedAccessException
        || error is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM };

    static bool CannotUse(Exception error) =>
        error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;
}
