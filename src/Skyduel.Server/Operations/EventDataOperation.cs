/*
 * Answers with the current day's and week's tournaments, passing each period through EnsureAsync
 * to get the event its row is built from. RunAsync takes one TournamentTime and uses it
 * throughout, so all periods and rows agree even if midnight passes during the awaits.
 * AnnouncementAsync adds last week's event while the calendar announces it.
 */
using Microsoft.Extensions.Options;
using Skyduel.Server.Http;
using Skyduel.Server.Settings;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>
/// "get_event_data": today's and this week's tournaments, and, during the first hours of a week, last week's
/// when it had a winner.
/// </summary>
public sealed class EventDataOperation(
    EventStore events,
    StandingStore standings,
    TournamentCalendar calendar,
    ReplyRows rows,
    IOptions<SkyduelOptions> options) : ITaggedOperation
{
    public string Tag => "get_event_data";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        var time = calendar.Current();
        var daily = await EnsureAsync(time.Today, cancellationToken);
        var weekly = await EnsureAsync(time.ThisWeek, cancellationToken);
        var announced = time.AnnouncesLastWeek ? await AnnouncementAsync(time, cancellationToken) : [];

        var lists = new EventLists(
            Weekly: [rows.Event(weekly, time.Now, winner: null)],
            Daily: [rows.Event(daily, time.Now, winner: null)],
            LastWeekWinner: announced);
        return TypedResults.Json(new EventsReply(false, "", lists), WireJson.Default.EventsReply);
    }

    async Task<IReadOnlyList<EventRow>> AnnouncementAsync(TournamentTime time, CancellationToken cancellationToken)
    {
        // One leader is enough, as first place is the winner. A week without standings gives null
        // and an empty list, and no event is ensured for it.
        var winner = (await standings.LeadersAsync(time.LastWeek, 1, cancellationToken)).FirstOrDefault();
        if (winner is null)
            return [];
        var lastWeek = await EnsureAsync(time.LastWeek, cancellationToken);
        return [rows.Event(lastWeek, time.Now, winner)];
    }

    Task<TournamentEvent> EnsureAsync(Period period, CancellationToken cancellationToken)
    {
        var settings = options.Value;
        // Any kind other than Day takes the weekly heading and text, so a further PeriodKind would
        // need its own case here.
        return period.Kind == PeriodKind.Day
            ? events.EnsureAsync(period, settings.DailyHeading, settings.DailyBodyText, cancellationToken)
            : events.EnsureAsync(period, settings.WeeklyHeading, settings.WeeklyBodyText, cancellationToken);
    }
}
