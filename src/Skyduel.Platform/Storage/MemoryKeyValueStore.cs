/*
 * Keeps integers and strings in two separate dictionaries, so the same key can hold one of each
 * without either overwriting the other.
 */
namespace Skyduel.Platform.Storage;

/// <summary>A store that lives as long as the process.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int GetInt(string key) => ints.GetValueOrDefault(key);
    public void SetInt(string key, int value) => ints[key] = value;
    /// <summary>
    /// A missing key looks up as null, so it is turned into the empty text callers expect.
    /// </summary>
    public string GetString(string key) => strings.GetValueOrDefault(key) ?? string.Empty;
    public void SetString(string key, string value) => strings[key] = value;
}
