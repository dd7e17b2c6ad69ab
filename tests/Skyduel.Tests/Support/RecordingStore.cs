/*
 * Each set first adds its "KEY=value" line to a list and then goes to an in-memory store, which
 * answers the gets, so a test can check both the final values and the order of writes.
 */
using System.Globalization;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Support;

/// <summary>A memory store that remembers every write, in order, as "KEY=value".</summary>
sealed class RecordingStore : IKeyValueStore
{
    readonly MemoryKeyValueStore values = new();

    public List<string> Writes { get; } = [];

    public int GetInt(string key) => values.GetInt(key);

    public string GetString(string key) => values.GetString(key);

    public void SetInt(string key, int value)
    {
        // The invariant culture keeps the text the same on each machine, so -5 is recorded with a
        // plain minus sign.
        Writes.Add(key + "=" + value.ToString(CultureInfo.InvariantCulture));
        values.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key + "=" + value);
        values.SetString(key, value);
    }
}
