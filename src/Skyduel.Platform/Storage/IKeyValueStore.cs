namespace Skyduel.Platform.Storage;

/// <summary>
/// Everything the game keeps between runs: 32-bit integers and strings by text key. A key never written reads 0 or
/// the empty string; a write is visible to every later read at once.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
}
