using Microsoft.Data.Sqlite;
using Skyduel.Platform.Services;

namespace Skyduel.Platform.Storage;

/// <summary>
/// Opens the player's store in a folder whatever state its file is in, so that saved progress never stops the game
/// from starting. A file that cannot be read is moved aside and a fresh one started; a file locked by another program
/// is left alone; when no file can be used at all the run keeps its progress in memory. Each of these leaves one
/// line in the log.
/// </summary>
public static class PlayerStore
{
    public const string FileName = "skyduel.db";

    public static IKeyValueStore Open(string folder, ILog log, int busyTimeoutSeconds = SqliteKeyValueStore.DefaultBusyTimeoutSeconds)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return SqliteKeyValueStore.Open(path, log, busyTimeoutSeconds);
        }
        catch (SqliteException error) when (IsLocked(error))
        {
            // A locked file is in use, not broken: moving it would hide the player's progress from the next start.
            log.Warning($"Saved progress at {path} is locked by another program ({LogText.OneLine(error.Message)}); it is left as it is, and this run keeps progress in memory only.");
            return new MemoryKeyValueStore();
        }
        catch (Exception error) when (CannotUse(error))
        {
            return StartAfresh(path, log, busyTimeoutSeconds, LogText.OneLine(error.Message));
        }
    }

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

    static bool CannotUse(Exception error) =>
        error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;
}
