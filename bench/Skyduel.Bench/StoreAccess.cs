using BenchmarkDotNet.Attributes;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Bench;

/// <summary>
/// The durable store on a real file: a write of a number and of a text, each committed and synced before it returns,
/// and the reads, which come from memory. Writes go round a game-sized set of keys that already exist, each with a
/// new value; SQLite skips the file for a value written again unchanged, which has a benchmark of its own.
/// </summary>
[MemoryDiagnoser]
public class StoreAccess
{
    const int KeyCount = 64;
    readonly string[] keys = [.. Enumerable.Range(0, KeyCount).Select(i => "KEY_" + i)];
    readonly string[] texts = [.. Enumerable.Range(0, KeyCount).Select(i => "a name of some length " + i)];
    TemporaryStore store = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        store = TemporaryStore.Create(new MemoryLog());
        for (int i = 0; i < KeyCount; i++)
        {
            store.SetInt(keys[i], i);
            store.SetString(keys[i], texts[i]);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark]
    public void SetInt() => store.SetInt(keys[++next % KeyCount], next);

    [Benchmark]
    public void SetString() => store.SetString(keys[++next % KeyCount], texts[next / KeyCount % KeyCount]);

    [Benchmark]
    public void SetIntUnchanged() => store.SetInt(keys[++next % KeyCount], 7);

    [Benchmark]
    public int GetInt() => store.GetInt(keys[++next % KeyCount]);

    [Benchmark]
    public string GetString() => store.GetString(keys[++next % KeyCount]);
}
