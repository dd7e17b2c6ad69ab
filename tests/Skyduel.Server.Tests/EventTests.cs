/*
 * Checks how the server derives the current daily and weekly tournaments from the clock, the
 * configured time zone and its settings. The tests move a controlled clock to a chosen instant,
 * ask for the event data and compare ids, bounds and texts. The clock starts on Wednesday 5 March
 * 2025 at 10:00 UTC, so the running week is the one from Monday 3 March. The later tests step into
 * the following Monday to see when last week's winner is announced and what the announcement
 * holds. The two sealed classes repeat it all on SQLite and on Postgres.
 */
using System.Text.Json;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class EventsOnSqlite() : EventTests(Backend.Sqlite);
public sealed class EventsOnPostgres() : EventTests(Backend.Postgres);

/// <summary>"get_event_data": a daily and a weekly tournament made on demand, and last week's announced winner.</summary>
public abstract class EventTests(Backend backend) : ServerTest(backend)
{
    static Dictionary<string, string?> Zone(string timeZone) => new() { ["Skyduel:TimeZone"] = timeZone };

    [SkippableFact]
    public async Task Today_and_this_week_run_with_their_texts_bounds_and_the_server_time()
    {
        // The headings are set for the daily tournament alone, so the weekly one shows its default
        // below; the quotes in the text check that it survives the trip through JSON.
        var server = await StartServerAsync(new Dictionary<string, string?>
        {
            ["Skyduel:DailyHeading"] = "Patang of the day",
            ["Skyduel:DailyBodyText"] = "Cut \"many\" kites",
        });

        var events = await server.Game.GetEventDataAsync();

        var daily = Assert.Single(events.daily);
        Assert.Equal(
            ("daily-2025-03-05", "Patang of the day", "Cut \"many\" kites", 1, 1),
            (daily.event_id, daily.heading, daily.body_text, daily.status, daily.event_type));
        // The end is the next midnight, the same moment at which the following day's tournament
        // starts, so the days meet without a gap.
        Assert.Equal(("2025-03-05 00:00:00", "2025-03-06 00:00:00", "2025-03-05 10:00:00"), (daily.start_date, daily.end_date, daily.server_time));
        var weekly = Assert.Single(events.weekly);
        Assert.Equal(("weekly-2025-03-03", "Weekly tournament", 1, 2), (weekly.event_id, weekly.heading, weekly.status, weekly.event_type));
        Assert.Equal(("2025-03-03 00:00:00", "2025-03-10 00:00:00"), (weekly.start_date, weekly.end_date));
        Assert.Equal("", daily.winner_json + weekly.winner_json);
        Assert.Empty(events.last_week_winner);
    }

    [SkippableFact]
    public async Task Each_tournament_is_made_once_and_the_next_day_brings_a_new_daily_one()
    {
        var server = await StartServerAsync();

        // Eight requests at once race to make the same tournaments; sending them one after another
        // would not test that.
        var all = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Game.GetEventDataAsync()));
        var madeOnWednesday = await server.QueryNumberAsync("SELECT COUNT(*) FROM events");
        Clock.Advance(TimeSpan.FromDays(1));
        var thursday = await server.Game.GetEventDataAsync();

        Assert.Single(all.Select(events => (events.daily[0].id, events.weekly[0].id)).Distinct());
        // One daily and one weekly row, however many requests asked for them.
        Assert.Equal(2, madeOnWednesday);
        Assert.NotEqual(all[0].daily[0].id, thursday.daily[0].id);
        // Thursday lies in the same week, so the daily tournament is new while the weekly one
        // keeps its id.
        Assert.Equal(("daily-2025-03-06", all[0].weekly[0].id), (thursday.daily[0].event_id, thursday.weekly[0].id));
    }

    // The instant, in UTC, and the tournament day and week it belongs to in the zone.
    public static TheoryData<string, string, string, string> Boundaries => new()
    {
        { "UTC", "2025-03-09T23:59:59Z", "daily-2025-03-09", "weekly-2025-03-03" },
        { "UTC", "2025-03-10T00:00:00Z", "daily-2025-03-10", "weekly-2025-03-10" },
        // India is 5:30 ahead: its Monday starts at 18:30 UTC on Sunday.
        { "Asia/Kolkata", "2025-03-09T18:29:59Z", "daily-2025-03-09", "weekly-2025-03-03" },
        { "Asia/Kolkata", "2025-03-09T18:30:00Z", "daily-2025-03-10", "weekly-2025-03-10" },
        // Berlin goes to summer time on Sunday 30 March, so that Sunday ends at 22:00 UTC, not 23:00.
        { "Europe/Berlin", "2025-03-30T21:59:59Z", "daily-2025-03-30", "weekly-2025-03-24" },
        { "Europe/Berlin", "2025-03-30T22:00:00Z", "daily-2025-03-31", "weekly-2025-03-31" },
        // Los Angeles went to summer time on Sunday 9 March: that week began at UTC-8 and ends at UTC-7.
        { "America/Los_Angeles", "2025-03-10T06:59:59Z", "daily-2025-03-09", "weekly-2025-03-03" },
        { "America/Los_Angeles", "2025-03-10T07:00:00Z", "daily-2025-03-10", "weekly-2025-03-10" },
    };

    /// <summary>
    /// The cases come in pairs one second apart, the last second of a Sunday and the first of the
    /// Monday after it, so a zone offset that is wrong by even an hour fails one of the two.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Boundaries))]
    public async Task Days_start_at_midnight_and_weeks_on_Monday_in_the_configured_zone(string zone, string instant, string day, string week)
    {
        // Set before the server starts, so it never sees the default date.
        Clock.Set(DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture));
        var server = await StartServerAsync(Zone(zone));

        var events = await server.Game.GetEventDataAsync();

        Assert.Equal((day, week), (events.daily[0].event_id, events.weekly[0].event_id));
        // Cutting the six characters of "daily-" leaves the date: "daily-2025-03-09" must start at
        // "2025-03-09 00:00:00", local midnight and not its UTC time.
        Assert.Equal(events.daily[0].event_id[6..] + " 00:00:00", events.daily[0].start_date);
    }

    [SkippableFact]
    public async Task A_week_with_a_clock_change_ends_at_local_midnight()
    {
        // Noon UTC is 14:00 in Berlin, as summer time began that morning. The week is an hour
        // short, so adding seven times 24 hours to its start would end it at 01:00 on Monday.
        Clock.Set(new DateTimeOffset(2025, 3, 30, 12, 0, 0, TimeSpan.Zero));
        var server = await StartServerAsync(Zone("Europe/Berlin"));

        var weekly = (await server.Game.GetEventDataAsync()).weekly[0];

        Assert.Equal(("2025-03-24 00:00:00", "2025-03-31 00:00:00", "2025-03-30 14:00:00"), (weekly.start_date, weekly.end_date, weekly.server_time));
    }

    // Hours into Monday, the announcement length setting (null: the default of 24), and whether it is announced.
    [SkippableTheory]
    [InlineData(0.0, null, true)]
    [InlineData(23.99, null, true)]
    [InlineData(24.0, null, false)]
    [InlineData(30.0, "48", true)]
    [InlineData(0.0, "0", false)]
    public async Task Last_weeks_winner_is_announced_during_the_first_hours_of_the_new_week(double hours, string? setting, bool announced)
    {
        // Null leaves the setting out altogether, which is how the default of 24 hours is tested.
        var server = await StartServerAsync(setting is null ? null : new Dictionary<string, string?> { ["Skyduel:LastWeekWinnerHours"] = setting });
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 17);
        // Counts from the start of Monday 10 March in UTC. 23.99 hours is 23:59:24 and still
        // inside the default, while 24 is already outside, so the end is exclusive; a setting of 0
        // turns the announcement off even at the first instant.
        Clock.Set(new DateTimeOffset(2025, 3, 10, 0, 0, 0, TimeSpan.Zero).AddHours(hours));

        var events = await server.Game.GetEventDataAsync();

        Assert.Equal(announced, events.last_week_winner.Count == 1);
        // The new week's tournament runs whether or not the old winner is announced.
        Assert.Equal(1, events.weekly[0].status);
    }

    [SkippableFact]
    public async Task The_announcement_names_last_weeks_tournament_and_its_winner()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 17);
        // Nine hours into the new week, well within the default 24.
        Clock.Set(new DateTimeOffset(2025, 3, 10, 9, 0, 0, TimeSpan.Zero));

        var announcement = Assert.Single((await server.Game.GetEventDataAsync()).last_week_winner);

        // Status 0 marks the finished week, where the running tournaments have 1; type 2 is
        // weekly, as above.
        Assert.Equal(("weekly-2025-03-03", 0, 2), (announcement.event_id, announcement.status, announcement.event_type));
        // The winner comes as JSON text inside a string field, so it needs a second parse after
        // the reply itself.
        using var winner = JsonDocument.Parse(announcement.winner_json);
        Assert.Equal("Asha", winner.RootElement.GetProperty("user_fname").GetString());
        Assert.Equal(17, winner.RootElement.GetProperty("user_score").GetInt32());
        // A client posts scores under this id, so an announcement that everyone can read must
        // leave it out.
        Assert.DoesNotContain(asha, announcement.winner_json, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task A_week_without_scores_announces_no_winner()
    {
        var server = await StartServerAsync();
        await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        // One hour into Monday an announcement would be due, so the empty list comes from the
        // missing scores and not from the time. Asha is signed up to show that a player without a
        // score does not count as a winner.
        Clock.Set(new DateTimeOffset(2025, 3, 10, 1, 0, 0, TimeSpan.Zero));

        Assert.Empty((await server.Game.GetEventDataAsync()).last_week_winner);
    }
}
