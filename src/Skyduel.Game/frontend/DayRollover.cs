using Skyduel.Platform.Storage;

namespace Skyduel.Game.Frontend;

/// <summary>
/// Starts a new day of local high scores when the home screen starts on another weekday than last time: the daily
/// best goes back to 0 and the earlier days' total is kept aside, except that a Monday starts the week afresh. Days
/// without a start in between do not count, so a match played past midnight belongs to the day the home screen
/// last started.
/// </summary>
public static class DayRollover
{
    public static void Apply(IKeyValueStore store, TimeProvider clock)
    {
        var today = clock.GetLocalNow().DayOfWeek;
        // The enum's names are the English ones the store keeps: "Sunday" to "Saturday".
        string name = today.ToString();
        if (name == store.GetString(StoreKeys.ACCEPT_DAY))
        {
            return;
        }
        store.SetString(StoreKeys.ACCEPT_DAY, name);
        if (today == DayOfWeek.Monday)
        {
            store.SetInt(StoreKeys.WEEKLY_HighScore, 0);
            store.SetInt(StoreKeys.TEMP_WEEKLY_HighScore, 0);
        }
        else
        {
            store.SetInt(StoreKeys.TEMP_WEEKLY_HighScore, store.GetInt(StoreKeys.WEEKLY_HighScore));
        }
        store.SetInt(StoreKeys.DAILY_HighScore, 0);
    }
}
