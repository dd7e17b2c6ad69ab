/*
 * Checks that a save which can be read but not written still starts the game from its values. The
 * test creates the save, takes away write permission and has PlayerProcess run the probe program
 * on the folder, then compares its output, its errors and the file's bytes. Permissions are
 * restored before the results are checked. The test is skipped on Windows and where no suitable
 * user is available.
 */
using System.Runtime.Versioning;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Storage;

/// <summary>
/// Saved progress the player may read but not write (another user's folder, a read-only disk, a write-protected
/// file) is played on from. The store is opened by a separate program run as a user without the right to write.
/// </summary>
[UnsupportedOSPlatform("windows")]
public class UnwritableStoreTests
{
    /// <summary>
    /// The execute bits let a user enter the folder and reach the files in it; without them reading
    /// would fail too.
    /// </summary>
    const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    const UnixFileMode OpenFolder = ReadOnlyFolder | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
    const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    const UnixFileMode OwnFolder = ReadOnlyFolder | UnixFileMode.UserWrite;

    /// <summary>
    /// The second name holds a space, #, ?, % and an accented letter, which have to be escaped in a
    /// URI, so a path put into one unescaped would lead elsewhere.
    /// </summary>
    public static TheoryData<string, string> Places => new()
    {
        { "read-only folder", "Skyduel" },
        { "read-only folder", "Saves #2 ?100% é" },
        { "write-protected file", "Skyduel" },
    };

    [SkippableTheory]
    [MemberData(nameof(Places))]
    public void The_run_plays_on_from_the_saved_progress_keeps_its_changes_in_memory_and_says_so_once(string place, string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "file permissions are Unix ones here");
        using var player = PlayerProcess.Prepare("tests/Skyduel.StoreProbe", "Skyduel.StoreProbe");
        Skip.If(player is null, "the tests run as root and cannot become another user here");
        using var temp = new TempFolder();
        // Other users need read and execute on the parent too, or the probe could not reach the
        // save below it.
        File.SetUnixFileMode(temp.Path, OwnFolder);
        string folder = Path.Combine(temp.Path, name);
        string file = Path.Combine(folder, PlayerStore.FileName);
        Directory.CreateDirectory(folder);
        using (var saved = SqliteKeyValueStore.Open(file, new MemoryLog()))
        {
            saved.SetInt("TOTAL_COIN", 900);
            saved.SetInt("LVL_COMPLETED", 4);
        }
        var original = File.ReadAllBytes(file);
        bool folderReadOnly = place == "read-only folder";
        if (!folderReadOnly)
        {
            File.SetUnixFileMode(file, ReadOnlyFile);
        }
        // With a write-protected file the folder is open to everyone, so the file's own mode is
        // the only obstacle. With a read-only folder the file keeps its mode, but no new file can
        // be made beside it.
        File.SetUnixFileMode(folder, folderReadOnly ? ReadOnlyFolder : OpenFolder);

        (int exitCode, string[] output, string[] errors) result;
        try
        {
            // A bare key is read and printed, while KEY=value writes and prints nothing, so four
            // arguments give three lines. The last read shows 950, from memory.
            result = player.Run(folder, "TOTAL_COIN", "LVL_COMPLETED", "TOTAL_COIN=950", "TOTAL_COIN");
        }
        finally
        {
            // Restored even if the run throws, because the folder's contents cannot be deleted
            // without write permission on it.
            File.SetUnixFileMode(folder, OwnFolder);
        }

        Assert.Equal(0, result.exitCode);
        Assert.Equal(["TOTAL_COIN=900", "LVL_COMPLETED=4", "TOTAL_COIN=950"], result.output);
        string line = Assert.Single(result.errors);
        Assert.Contains("can be read but not written", line);
        Assert.Contains("memory", line);
        // Equal bytes show that the 950 never reached the file, and the check after it that the
        // save was not set aside as broken.
        Assert.Equal(original, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(folder, PlayerStore.FileName + ".broken-*"));
        using var reopened = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder, new MemoryLog()));
        Assert.Equal(900, reopened.GetInt("TOTAL_COIN"));
    }
}
