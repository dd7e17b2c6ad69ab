using Skyduel.Platform.Storage;

namespace Skyduel.Game.Frontend;

/// <summary>The local bests, all time, today and this week, that a finished match may raise.</summary>
public static class HighScores
{
    /// <summary>
    /// Records the kites cut in one match. A score equal to a best writes it again; a lower one writes nothing. The
    /// weekly score is the earlier days' total plus today's best.
    /// </summary>
    public static void RecordMatch(IKeyValueStore store, int kitesCut)
    {
        if (kitesCut >= store.GetInt(StoreKeys.Mode_1_HighScore))
        {
            store.SetInt(StoreKeys.Mode_1_HighScore, kitesCut);
        }
        if (kitesCut >= store.GetInt(StoreKeys.DAILY_HighScore))
        {
            store.SetInt(StoreKeys.DAILY_HighScore, kitesCut);
            store.SetInt(StoreKeys.WEEKLY_HighScore, store.GetInt(StoreKeys.TEMP_WEEKLY_HighScore) + store.GetInt(StoreKeys.DAILY_HighScore));
        }
    }
}
