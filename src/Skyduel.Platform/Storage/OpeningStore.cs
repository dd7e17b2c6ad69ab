namespace Skyduel.Platform.Storage;

/// <summary>
/// A store still being opened on another thread: what only holds on to it (the world, the sign-in) can be made
/// meanwhile, and its first read or write waits for the opening. Opening the player's file is a large part of a
/// start (the SQLite library's first use, the file's check). An opening that fails fails that first use.
/// </summary>
public sealed class OpeningStore(Task<IKeyValueStore> opening) : IKeyValueStore, IDisposable
{
    IKeyValueStore Opened => opening.GetAwaiter().GetResult();

    public int GetInt(string key) => Opened.GetInt(key);

    public void SetInt(string key, int value) => Opened.SetInt(key, value);

    public string GetString(string key) => Opened.GetString(key);

    public void SetString(string key, string value) => Opened.SetString(key, value);

    /// <summary>Closes the opened store, once it has opened.</summary>
    public void Dispose() => (Opened as IDisposable)?.Dispose();
}
