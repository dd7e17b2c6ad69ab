/*
 * Drives an OpeningStore with tasks the tests control, to pin what its callers see while the real
 * store is pending, once it has arrived, and when opening it failed.
 */
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Storage;

public class OpeningStoreTests
{
    [Fact]
    public async Task The_first_read_waits_for_the_opening_and_then_reads_and_writes_the_opened_store()
    {
        var opening = new TaskCompletionSource<IKeyValueStore>();
        var store = new OpeningStore(opening.Task);

        var read = Task.Run(() => store.GetInt("TOTAL_COIN"));
        // WhenAny gives back the delay only if the read is still blocked after 100 ms.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(100)));
        var opened = new MemoryKeyValueStore();
        opened.SetInt("TOTAL_COIN", 120);
        opening.SetResult(opened);

        Assert.Equal(120, await read);
        store.SetString("User_Name", "Asha");
        Assert.Equal("Asha", opened.GetString("User_Name"));
    }

    [Fact]
    public void An_opening_that_failed_fails_the_first_use_with_its_own_error()
    {
        var store = new OpeningStore(Task.FromException<IKeyValueStore>(new InvalidDataException("the file is damaged")));

        // Assert.Throws wants the exact type, so an AggregateException wrapped around the error
        // would fail here.
        var error = Assert.Throws<InvalidDataException>(() => store.GetString("User_Name"));
        Assert.Equal("the file is damaged", error.Message);
    }
}
