namespace Skyduel.Platform.Storage;

/// <summary>SQLite's address of a file with options, whatever characters the folder names hold.</summary>
static class StoreFileUri
{
    /// <summary>The file to be read as one that nothing changes while it is open: no locks, no index beside it.</summary>
    public static string Immutable(string path)
    {
        // Each name escaped on its own, so that a '#', '?' or '%' in a folder name stays part of the name.
        string escaped = string.Join('/', Path.GetFullPath(path)
            .Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)
            .Select(Uri.EscapeDataString));
        return (escaped.StartsWith('/') ? "file:" : "file:/") + escaped + "?immutable=1";
    }
}
