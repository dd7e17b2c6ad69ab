/*
 * Checks how winning a level moves the highest open level held under LVL_COMPLETED, and which
 * levels can then be chosen, on an in-memory store.
 */
using Skyduel.Game.Frontend;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Frontend;

public class LevelUnlockingTests
{
    /// <summary>
    /// Winning 4 with 3 open gives 4, so the mark moves one step and does not jump past the level
    /// won. Winning 10 stores 11.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    [InlineData(1, 10, 10)]
    [InlineData(10, 10, 11)]
    [InlineData(4, 3, 4)]
    public void Winning_the_highest_open_level_opens_one_more_and_an_earlier_one_opens_nothing(int won, int highestOpen, int after)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.LVL_COMPLETED, highestOpen);

        LevelUnlocking.Complete(store, won);

        Assert.Equal(after, store.GetInt(StoreKeys.LVL_COMPLETED));
    }

    [Fact]
    public void A_level_can_be_chosen_up_to_the_highest_open_one()
    {
        // The first-run setup must come before the question, as it is what opens level 1 here.
        var store = new MemoryKeyValueStore();
        Progress.InitialiseFirstRun(store);
        Assert.Equal([1], OpenLevels(store));

        LevelUnlocking.Complete(store, 1);
        LevelUnlocking.Complete(store, 2);

        Assert.Equal([1, 2, 3], OpenLevels(store));
    }

    static int[] OpenLevels(IKeyValueStore store) => [.. Enumerable.Range(1, 10).Where(level => LevelUnlocking.IsOpen(store, level))];
}
