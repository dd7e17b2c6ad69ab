using System.Globalization;
using Microsoft.Extensions.Options;
using Skyduel.Server.Settings;

namespace Skyduel.Server.Time;

/// <summary>
/// Days and Monday-to-Sunday weeks in the tournament's time zone, read from the injected clock so that tests can
/// stand anywhere in time.
/// </summary>
public sealed class TournamentCalendar(TimeProvider clock, IOptions<SkyduelOptions> options)
{
    readonly TimeZoneInfo zone = TimeZoneInfo.FindSystemTimeZoneById(options.Value.TimeZone);
    readonly TimeSpan lastWeekAnnouncement = TimeSpan.FromHours(options.Value.LastWeekWinnerHours);
    // The periods around the local day last asked about: every request of a day shares them.
    volatile Periods? around;

    /// <summary>Where the tournaments stand now; one request works with one such reading of the clock.</summary>
    public TournamentTime Current()
    {
        var now = clock.GetUtcNow();
        var today = DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(now, zone).DateTime);
        var periods = around;
        if (periods is null || periods.Today.FirstDay != today)
            around = periods = new Periods(Day(today), Day(today.AddDays(-1)), Week(today), Week(today.AddDays(-7)));
        return new TournamentTime(
            now,
            periods.Today,
            periods.Yesterday,
            periods.ThisWeek,
            periods.LastWeek,
            AnnouncesLastWeek: now < periods.ThisWeek.Start + lastWeekAnnouncement);
    }

    /// <summary>An instant as the tournament texts show it: wall-clock time in the tournament's zone.</summary>
    public string Format(DateTimeOffset instant) =>
        TimeZoneInfo.ConvertTime(instant, zone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    Period Day(DateOnly day) => new(PeriodKind.Day, day, StartOf(day), StartOf(day.AddDays(1)));

    Period Week(DateOnly anyDay)
    {
        var monday = anyDay.AddDays(-(((int)anyDay.DayOfWeek + 6) % 7));
        return new(PeriodKind.Week, monday, StartOf(monday), StartOf(monday.AddDays(7)));
    }

    // Some zones skip or repeat midnight when the clocks change; a day then starts at its first wall-clock instant.
    DateTimeOffset StartOf(DateOnly day)
    {
        var local = day.ToDateTime(TimeOnly.MinValue);
        while (zone.IsInvalidTime(local))
            local = local.AddMinutes(15);
        var offset = zone.IsAmbiguousTime(local) ? zone.GetAmbiguousTimeOffsets(local).Max() : zone.GetUtcOffset(local);
        return new DateTimeOffset(local, offset).ToUniversalTime();
    }

    sealed record Periods(Period Today, Period Yesterday, Period ThisWeek, Period LastWeek);
}
