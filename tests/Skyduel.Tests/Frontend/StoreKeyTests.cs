/*
 * Guards the names under which progress is stored. NamedKeys collects the string constants of
 * StoreKeys by reflection, and the tests compare each with its field name and read each from a new
 * store to see its default.
 */
using System.Reflection;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Frontend;

/// <summary>Saved progress is found by its keys' names, so a name changed by mistake loses the player's progress.</summary>
public class StoreKeyTests
{
    /// <summary>
    /// Kept by hand: a new text key has to be added here, or the fresh-install test reads it as a
    /// number.
    /// </summary>
    static readonly string[] TextKeys =
    [
        StoreKeys.ACCEPT_DAY, StoreKeys.User_Name, StoreKeys.USER_ID_GET, StoreKeys.USER_IMAGE_URL,
        StoreKeys.YesterDay_Winner_Name, StoreKeys.LastWeek_Winner_Name, StoreKeys.User_Address_Store, StoreKeys.User_Mobile_Store,
        StoreKeys.UNSENT_SCORES,
    ];

    [Fact]
    public void Every_key_is_spelled_as_its_own_name_case_and_all()
    {
        var keys = NamedKeys();

        // The fixed count makes adding or removing a key a deliberate step, and shows that the
        // reflection found the constants at all.
        Assert.Equal(32, keys.Count);
        Assert.All(keys, pair => Assert.Equal(pair.Name, pair.Key));
    }

    [Theory]
    [InlineData("kite", 1, "KITE_1_BUY")]
    [InlineData("kite", 15, "KITE_15_BUY")]
    [InlineData("reel", 1, "REEL_1_BUY")]
    [InlineData("reel", 11, "REEL_11_BUY")]
    public void Ownership_keys_carry_the_number_in_decimal_without_leading_zeros(string kind, int number, string key) =>
        Assert.Equal(key, kind == "kite" ? StoreKeys.KiteBought(number) : StoreKeys.ReelBought(number));

    [Fact]
    public void On_a_fresh_install_every_number_reads_0_and_every_text_reads_empty_so_the_switches_are_on_and_nobody_is_signed_in()
    {
        using var store = TemporaryStore.Create(new MemoryLog());
        // What is left after taking out the text keys counts as a number, joined by the ownership
        // keys, which are built by methods and so are not among the constants.
        var numbers = NamedKeys().Select(pair => pair.Key).Except(TextKeys)
            .Concat(Enumerable.Range(1, StoreKeys.KiteCount).Select(StoreKeys.KiteBought))
            .Concat(Enumerable.Range(1, StoreKeys.ReelCount).Select(StoreKeys.ReelBought));

        Assert.All(numbers, key => Assert.Equal(0, store.GetInt(key)));
        Assert.All(TextKeys, key => Assert.Equal("", store.GetString(key)));
    }

    /// <summary>
    /// IsLiteral keeps the constants, and the type test drops those that are not strings.
    /// </summary>
    static List<(string Name, string Key)> NamedKeys() =>
        [.. typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (field.Name, (string)field.GetRawConstantValue()!))];
}
