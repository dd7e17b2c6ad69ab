using Skyduel.Platform.Storage;

namespace Skyduel.Game.Frontend;

/// <summary>Which levels may be played: every one up to "LVL_COMPLETED", which each newly won level raises by one.</summary>
public static class LevelUnlocking
{
    /// <summary>
    /// Level <paramref name="level"/> was won: the next one opens when it was the highest open one. Winning an
    /// earlier level opens nothing; winning level 10 opens an eleventh that no button offers.
    /// </summary>
    public static void Complete(IKeyValueStore store, int level)
    {
        int highestOpen = store.GetInt(StoreKeys.LVL_COMPLETED);
        if (level >= highestOpen)
        {
            store.SetInt(StoreKeys.LVL_COMPLETED, highestOpen + 1);
        }
    }

    public static bool IsOpen(IKeyValueStore store, int level) => store.GetInt(StoreKeys.LVL_COMPLETED) >= level;
}
