/*
 * Checks how a finished match updates the all-time, daily and weekly bests. Each test fills a
 * store through Scores, records one match and reads back either the values or the log of writes.
 */
using Skyduel.Game.Frontend;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

public class HighScoreTests
{
    /// <summary>
    /// The store starts with best 10, daily 4 and 7 from earlier days. Six kites beat only the
    /// daily best, so the week becomes 7 + 6 = 13; three beat nothing, and the week stays at 7 + 4
    /// = 11.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 12, 19)]
    [InlineData(10, 10, 10, 17)]
    [InlineData(6, 10, 6, 13)]
    [InlineData(4, 10, 4, 11)]
    [InlineData(3, 10, 4, 11)]
    [InlineData(0, 10, 4, 11)]
    public void A_match_raises_each_best_it_reaches_and_the_week_is_the_earlier_days_plus_today(int kites, int best, int daily, int weekly)
    {
        var store = Scores(best: 10, daily: 4, earlierDays: 7, weekly: 11);

        HighScores.RecordMatch(store, kites);

        Assert.Equal(best, store.GetInt(StoreKeys.Mode_1_HighScore));
        Assert.Equal(daily, store.GetInt(StoreKeys.DAILY_HighScore));
        Assert.Equal(weekly, store.GetInt(StoreKeys.WEEKLY_HighScore));
        Assert.Equal(7, store.GetInt(StoreKeys.TEMP_WEEKLY_HighScore));
    }

    [Theory]
    [InlineData(6, new[] { "Mode_1_HighScore=6", "DAILY_HighScore=6", "WEEKLY_HighScore=13" })]
    [InlineData(5, new string[0])]
    public void An_equal_score_writes_the_same_values_again_and_a_lower_one_writes_nothing(int kites, string[] writes)
    {
        var store = Scores(best: 6, daily: 6, earlierDays: 7, weekly: 13);

        HighScores.RecordMatch(store, kites);

        Assert.Equal(writes, store.Writes);
    }

    static RecordingStore Scores(int best, int daily, int earlierDays, int weekly)
    {
        var store = new RecordingStore();
        store.SetInt(StoreKeys.Mode_1_HighScore, best);
        store.SetInt(StoreKeys.DAILY_HighScore, daily);
        store.SetInt(StoreKeys.TEMP_WEEKLY_HighScore, earlierDays);
        store.SetInt(StoreKeys.WEEKLY_HighScore, weekly);
        // Emptying the log keeps these setup writes out of the comparison with the match's own.
        store.Writes.Clear();
        return store;
    }
}
