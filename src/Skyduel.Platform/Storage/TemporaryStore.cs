/*
 * Wraps a SQLite store whose file lives in a freshly made folder, passing each read and write
 * straight to it; Create is the way in, and Dispose removes the folder with its contents.
 */
using Skyduel.Platform.Services;

namespace Skyduel.Platform.Storage;

/// <summary>A durable store in a new folder of its own under the system's temporary folder, deleted with the store.</summary>
public sealed class TemporaryStore : IKeyValueStore, IDisposable
{
    readonly DirectoryInfo folder;
    readonly SqliteKeyValueStore store;

    TemporaryStore(DirectoryInfo folder, SqliteKeyValueStore store)
    {
        this.folder = folder;
        this.store = store;
    }

    public string Folder => folder.FullName;

    public static TemporaryStore Create(ILog log)
    {
        var folder = Directory.CreateTempSubdirectory("skyduel-store-");
        return new TemporaryStore(folder, SqliteKeyValueStore.Open(Path.Combine(folder.FullName, PlayerStore.FileName), log));
    }

    public int GetInt(string key) => store.GetInt(key);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public string GetString(string key) => store.GetString(key);
    public void SetString(string key, string value) => store.SetString(key, value);

    public void Dispose()
    {
        // The store goes first so that it can let go of its file, since Windows refuses to delete
        // a file still held open.
        store.Dispose();
        folder.Delete(recursive: true);
    }
}
