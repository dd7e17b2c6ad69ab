/*
 * Checks the tournament countdown at two levels: Event_Timer.Text alone, turning a remaining time
 * into a label, and the timer on the card, which reads the start date with its Culture and
 * subtracts the local time of its Clock. The card tests replace both properties before stepping a
 * frame, then read the label. A fake clock in a fixed +5:30 zone keeps the results independent of
 * the machine.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Skyduel.Game.Online;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>The tournament countdown, on a given clock, time zone and culture.</summary>
public sealed class EventTimerTests
{
    // India Standard Time, made here so that the test does not depend on the machine's zone database.
    static readonly TimeZoneInfo Ist = TimeZoneInfo.CreateCustomTimeZone("IST", TimeSpan.FromHours(5.5), "IST", "IST");

    /// <summary>
    /// InvariantCulture is read-only, so the pattern is set on a clone, which is writable.
    /// </summary>
    static CultureInfo DatesReading(string pattern)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = pattern;
        return culture;
    }

    static readonly CultureInfo DayFirst = DatesReading("dd/MM/yyyy");
    static readonly CultureInfo MonthFirst = DatesReading("MM/dd/yyyy");

    /// <summary>
    /// The cases sit on the borders: 23:59:59 still shows the clock, exactly one day switches to
    /// days, 1 day 23:59 is cut down to 1, zero still counts as waiting, and one second past it has
    /// started.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0, "tournament start after - 00:05:00")]
    [InlineData(0, 23, 59, 59, "tournament start after - 23:59:59")]
    [InlineData(1, 0, 0, 0, "tournament start after - 1 Days ")]
    [InlineData(1, 23, 59, 0, "tournament start after - 1 Days ")]
    [InlineData(3, 4, 0, 0, "tournament start after - 3 Days ")]
    [InlineData(0, 0, 0, 0, "tournament start after - 00:00:00")]
    [InlineData(0, 0, 0, -1, "tournament started")]
    [InlineData(-40, 0, 0, 0, "tournament started")]
    public void The_label_shows_days_while_a_day_or_more_remains_and_the_clock_within_the_last_day(int days, int hours, int minutes, int seconds, string label) =>
        Assert.Equal(label, Event_Timer.Text(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// For example, 18:29:57 UTC is 23:59:57 in India, four seconds before 00:00:01 on 1 July. Read
    /// month first, the same moment lies months after the January start, so the label says started.
    /// </summary>
    public static TheoryData<string, bool, string> Moments => new()
    {
        // Local time in India; the start is 1 July 2019 00:00:01 read day first, 7 January 2019 00:00:01 month first.
        { "2019-06-30T18:29:57Z", true, "tournament start after - 00:00:04" },
        { "2019-06-27T14:30:01Z", true, "tournament start after - 3 Days " },
        { "2019-06-30T18:29:57Z", false, "tournament started" },
        { "2019-01-05T18:30:01Z", false, "tournament start after - 1 Days " },
        { "2019-01-06T18:25:01Z", false, "tournament start after - 00:05:00" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_start_is_read_with_the_devices_culture_and_counted_in_its_local_time(string utcNow, bool dayFirst, string label)
    {
        using var game = TournamentHost.Start();
        var clock = new FakeTimeProvider(DateTimeOffset.Parse(utcNow, CultureInfo.InvariantCulture));
        clock.SetLocalTimeZone(Ist);
        game.Panel.Timer.Clock = clock;
        game.Panel.Timer.Culture = dayFirst ? DayFirst : MonthFirst;

        game.Host.StepFrame();

        Assert.Equal(label, game.Host.Text("Event_Timer_TXT"));
    }

    /// <summary>
    /// Twelve half-second ticks take the remaining time from 4 s down to -1.5 s. Part seconds are
    /// cut off, so 3.5 s shows 00:00:03 and 0.5 s shows 00:00:00.
    /// </summary>
    [Fact]
    public void The_label_counts_down_with_the_clock()
    {
        using var game = TournamentHost.Start();
        var clock = new FakeTimeProvider(new DateTimeOffset(2019, 6, 30, 18, 29, 57, TimeSpan.Zero));
        clock.SetLocalTimeZone(Ist);
        game.Panel.Timer.Clock = clock;
        game.Panel.Timer.Culture = DayFirst;
        var seen = new List<string>();
        for (int tick = 0; tick < 12; tick++)
        {
            game.Host.StepFrame();
            seen.Add(game.Host.Text("Event_Timer_TXT"));
            // Advanced after the label is read, so the first label shows the full four seconds.
            clock.Advance(TimeSpan.FromSeconds(0.5));
        }

        // Each label is seen on more than one tick or just once; Distinct leaves the order in
        // which they first appeared.
        Assert.Equal(
            ["tournament start after - 00:00:04", "tournament start after - 00:00:03", "tournament start after - 00:00:02",
             "tournament start after - 00:00:01", "tournament start after - 00:00:00", "tournament started"],
            seen.Distinct());
    }
}
