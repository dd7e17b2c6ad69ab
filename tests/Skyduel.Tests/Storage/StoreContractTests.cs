/*
 * Runs the same checks against each kind of store, so that game code can use any of them without
 * knowing which it has. Each test takes a kind from Kinds, has Open build that store over a
 * temporary folder, and works through IKeyValueStore alone. The store is disposed at the end, if
 * it can be, before the folder is.
 */
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Storage;

/// <summary>What the game relies on from any store, held by the memory store, the SQLite one and one still opening alike.</summary>
public class StoreContractTests
{
    public static TheoryData<string> Kinds => ["memory", "sqlite", "opening"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Unset_keys_read_zero_or_empty_and_every_write_is_read_back_at_once(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder);

        Assert.Equal(0, store.GetInt("TOTAL_COIN"));
        Assert.Equal("", store.GetString("User_Name"));
        store.SetInt("TOTAL_COIN", 500);
        // Writing each key twice shows that the later value replaces the earlier one.
        store.SetInt("TOTAL_COIN", 320);
        store.SetString("User_Name", "GUEST");
        store.SetString("User_Name", "Asha");
        Assert.Equal(320, store.GetInt("TOTAL_COIN"));
        Assert.Equal("Asha", store.GetString("User_Name"));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Numbers_and_texts_under_one_key_are_kept_apart_and_keys_are_case_sensitive(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder);

        store.SetInt("SOUND", 1);
        store.SetString("SOUND", "off");
        store.SetInt("Selected_Kite", 3);
        Assert.Equal(1, store.GetInt("SOUND"));
        Assert.Equal("off", store.GetString("SOUND"));
        // Only "Selected_Kite" was written, so both other spellings read as unset.
        Assert.Equal(0, store.GetInt("SELECTED_KITE"));
        Assert.Equal(0, store.GetInt("selected_kite"));
        Assert.Equal("", store.GetString("Selected_Kite"));
        (store as IDisposable)?.Dispose();
    }

    /// <summary>
    /// The "opening" kind opens its file on another thread, so the first read may come before the
    /// store is there. The cast is needed because a Task of the concrete type is not a Task of the
    /// interface. Any name other than the first two gives the SQLite store.
    /// </summary>
    static IKeyValueStore Open(string kind, TempFolder folder) => kind switch
    {
        "memory" => new MemoryKeyValueStore(),
        "opening" => new OpeningStore(Task.Run(() => (IKeyValueStore)SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog()))),
        _ => SqliteKeyValueStore.Open(folder.StoreFile, new MemoryLog()),
    };
}
