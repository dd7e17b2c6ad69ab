using Skyduel.Platform.Storage;

namespace Skyduel.Game.Frontend;

/// <summary>
/// The first-run set-up of the stored progress. The other rules that tie the keys together are its neighbours:
/// <see cref="DayRollover"/>, <see cref="HighScores"/>, <see cref="LevelUnlocking"/> and <see cref="Coins"/>.
/// </summary>
public static class Progress
{
    /// <summary>One-time markers store this when done.</summary>
    public const int Done = 100;

    public const int StartingCoins = 500;

    /// <summary>
    /// On a fresh install (or a cleared store): kite 1 and reel 1 owned and selected, level 1 open and chosen,
    /// the scores at 0 and 500 coins. Runs again only if the marker reads 0 again; it is written last, so a game
    /// stopped halfway through does it all again on the next start.
    /// </summary>
    public static void InitialiseFirstRun(IKeyValueStore store)
    {
        if (store.GetInt(StoreKeys.OneTIME_Value_SET) != 0)
        {
            return;
        }
        store.SetInt(StoreKeys.KiteBought(1), 1);
        for (int kite = 2; kite <= StoreKeys.KiteCount; kite++)
        {
            store.SetInt(StoreKeys.KiteBought(kite), 0);
        }
        store.SetInt(StoreKeys.ReelBought(1), 1);
        for (int reel = 2; reel <= StoreKeys.ReelCount; reel++)
        {
            store.SetInt(StoreKeys.ReelBought(reel), 0);
        }
        store.SetInt(StoreKeys.Selected_Kite, 1);
        store.SetInt(StoreKeys.Selected_Reel, 1);
        store.SetInt(StoreKeys.LVL_NO, 1);
        store.SetInt(StoreKeys.LVL_COMPLETED, 1);
        store.SetInt(StoreKeys.WEEKLY_HighScore, 0);
        store.SetInt(StoreKeys.DAILY_HighScore, 0);
        store.SetInt(StoreKeys.TOTAL_COIN, StartingCoins);
        store.SetInt(StoreKeys.OneTIME_Value_SET, Done);
    }
}
