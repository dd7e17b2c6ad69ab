/*
 * Checks how the daily and weekly scores change when the home screen starts on another weekday.
 * The tests drive DayRollover with a fake clock and a store that records its writes, and the long
 * test mixes it with HighScores.RecordMatch to follow real weeks. DayRollover compares weekday
 * names only, and it runs at a home start, not at midnight. TEMP_WEEKLY_HighScore holds the total
 * of the earlier days, to which the day's best is added.
 */
using Microsoft.Extensions.Time.Testing;
using Skyduel.Game.Frontend;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

public class DayRolloverTests
{
    // 6 January 2025 was a Monday.
    static readonly DateTimeOffset MondayMorning = new(2025, 1, 6, 9, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(0, "Monday", 0, 0)]
    [InlineData(1, "Tuesday", 11, 11)]
    [InlineData(2, "Wednesday", 11, 11)]
    [InlineData(3, "Thursday", 11, 11)]
    [InlineData(4, "Friday", 11, 11)]
    [InlineData(5, "Saturday", 11, 11)]
    [InlineData(6, "Sunday", 11, 11)]
    public void A_new_weekday_clears_the_daily_best_and_keeps_the_week_so_far_except_on_a_monday(int day, string name, int weekly, int earlierDays)
    {
        var store = new RecordingStore();
        store.SetString(StoreKeys.ACCEPT_DAY, "");
        store.SetInt(StoreKeys.DAILY_HighScore, 4);
        store.SetInt(StoreKeys.TEMP_WEEKLY_HighScore, 7);
        // The week's 11 is 7 from earlier days plus today's 4. On a new day other than Monday the
        // 11 becomes the earlier days' total; on Monday both go to 0.
        store.SetInt(StoreKeys.WEEKLY_HighScore, 11);

        DayRollover.Apply(store, new FakeTimeProvider(MondayMorning.AddDays(day)));

        Assert.Equal(name, store.GetString(StoreKeys.ACCEPT_DAY));
        Assert.Equal(0, store.GetInt(StoreKeys.DAILY_HighScore));
        Assert.Equal(weekly, store.GetInt(StoreKeys.WEEKLY_HighScore));
        Assert.Equal(earlierDays, store.GetInt(StoreKeys.TEMP_WEEKLY_HighScore));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void The_same_weekday_again_even_weeks_later_writes_nothing(int daysLater)
    {
        var store = new RecordingStore();
        store.SetString(StoreKeys.ACCEPT_DAY, "Wednesday");
        store.SetInt(StoreKeys.DAILY_HighScore, 4);
        // The setup itself writes to the store, so the log is emptied to leave only what Apply
        // writes.
        store.Writes.Clear();

        // Two days after Monday is Wednesday, and adding 7 or 14 days lands on the same name, so a
        // gap of whole weeks looks like the same day.
        DayRollover.Apply(store, new FakeTimeProvider(MondayMorning.AddDays(2 + daysLater)));

        Assert.Empty(store.Writes);
        Assert.Equal(4, store.GetInt(StoreKeys.DAILY_HighScore));
    }

    /// <summary>
    /// 23:00 UTC on Monday is 01:00 on Tuesday at +2, and 01:00 UTC is 20:00 on Sunday at -5.
    /// </summary>
    [Theory]
    [InlineData(23, 2, "Tuesday")]
    [InlineData(1, -5, "Sunday")]
    [InlineData(12, 0, "Monday")]
    public void The_day_is_the_players_local_one(int utcHourOnMonday, int zoneHours, string name)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2025, 1, 6, utcHourOnMonday, 0, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), "test", "test"));
        var store = new RecordingStore();

        DayRollover.Apply(store, clock);

        Assert.Equal(name, store.GetString(StoreKeys.ACCEPT_DAY));
    }

    [Fact]
    public void A_week_of_matches_adds_up_each_days_best_and_a_week_without_a_monday_start_carries_on()
    {
        var clock = new FakeTimeProvider(MondayMorning);
        var store = new RecordingStore();
        Progress.InitialiseFirstRun(store);

        // MondayMorning is already at 9:00, so 9 is taken off the hour: day 1, hour 23 gives
        // Tuesday 23:00.
        void HomeStartsOn(int day, int hour) => Start(store, clock, MondayMorning.AddDays(day).AddHours(hour - 9));
        void Match(int kites) => HighScores.RecordMatch(store, kites);
        (int Daily, int Weekly) Scores() => (store.GetInt(StoreKeys.DAILY_HighScore), store.GetInt(StoreKeys.WEEKLY_HighScore));

        HomeStartsOn(0, 10);
        Match(3);
        Assert.Equal((3, 3), Scores());

        HomeStartsOn(0, 20);
        Match(2);
        Assert.Equal((3, 3), Scores());

        // Home starts late on Tuesday; the match ends after midnight and still counts for Tuesday.
        HomeStartsOn(1, 23);
        // The clock now reads 00:15 on Wednesday, but Apply hasn't run again, so the stored day is
        // still Tuesday.
        clock.Advance(TimeSpan.FromMinutes(75));
        Match(5);
        // Monday's best of 3 plus Tuesday's 5 makes 8.
        Assert.Equal((5, 8), Scores());

        // Wednesday has no start of its own; Thursday's start moves the 8 into the earlier days,
        // and 4 more makes 12.
        HomeStartsOn(3, 9);
        Match(4);
        Assert.Equal((4, 12), Scores());

        // No start on the next Monday: Tuesday of the next week carries the old total on.
        HomeStartsOn(8, 9);
        Match(1);
        Assert.Equal((1, 13), Scores());

        HomeStartsOn(14, 9);
        Assert.Equal((0, 0), Scores());
        Match(2);
        Assert.Equal((2, 2), Scores());
        // The all-time best isn't touched by any rollover: it remains the 5 from Tuesday.
        Assert.Equal(5, store.GetInt(StoreKeys.Mode_1_HighScore));
    }

    /// <summary>
    /// The fake clock refuses to go backwards, so the calls must be in order of time.
    /// </summary>
    static void Start(RecordingStore store, FakeTimeProvider clock, DateTimeOffset moment)
    {
        clock.SetUtcNow(moment);
        DayRollover.Apply(store, clock);
    }
}
