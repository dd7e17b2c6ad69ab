using System.Globalization;

namespace Skyduel.Platform.Storage;

/// <summary>Keeps a store file that cannot be used beside its folder's fresh one, under a name that says so.</summary>
static class BrokenStoreFile
{
    // The journal files belong to the file they came with: they go along, and never meet the fresh store.
    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its journals to "name.broken-time"; false when there is no file or it cannot be moved.</summary>
    public static bool TryMoveAside(string path, out string aside)
    {
        aside = FreeName(path);
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            File.Move(path, aside);
            foreach (var suffix in Companions)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static string FreeName(string path)
    {
        string stem = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int copy = 2; File.Exists(name); copy++)
        {
            name = stem + "-" + copy.ToString(CultureInfo.InvariantCulture);
        }
        return name;
    }
}
