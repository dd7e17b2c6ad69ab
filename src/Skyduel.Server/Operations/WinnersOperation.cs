using Skyduel.Server.Http;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>
/// "get_winners": the top ten of today and of this week, yesterday's and last week's winner, and, when "user_id"
/// names a player, that player's own places.
/// </summary>
public sealed class WinnersOperation(PlayerStore players, StandingStore standings, TournamentCalendar calendar, ReplyRows rows) : ITaggedOperation
{
    const int ListLength = 10;

    public string Tag => "get_winners";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        var userId = form.Optional("user_id", PlayerIds.MaxLength) ?? "";
        // An unknown id reads like no id at all: rank rows of 0, which is what the game expects of a guest.
        var viewer = userId.Length == 0 ? null : await players.FindAsync(userId, cancellationToken);
        var time = calendar.Current();

        var daily = await standings.ReadAsync(time.Today, ListLength, viewer, cancellationToken);
        var weekly = await standings.ReadAsync(time.ThisWeek, ListLength, viewer, cancellationToken);
        var yesterday = await standings.ReadAsync(time.Yesterday, 1, viewer: null, cancellationToken);
        var lastWeek = await standings.ReadAsync(time.LastWeek, 1, viewer: null, cancellationToken);

        var lists = new WinnerLists(
            WeeklyWinners: Seen(weekly.Leaders, viewer),
            DailyWinners: Seen(daily.Leaders, viewer),
            YesterdayWinner: Seen(yesterday.Leaders, viewer),
            LastWeekWinner: Seen(lastWeek.Leaders, viewer),
            UserWeeklyRank: rows.OwnPlace(viewer, weekly.OfViewer),
            UserDailyRank: rows.OwnPlace(viewer, daily.OfViewer));
        return TypedResults.Json(new WinnersReply(false, "", lists), WireJson.Default.WinnersReply);
    }

    IReadOnlyList<StandingRow> Seen(IReadOnlyList<Standing> standings, Player? viewer) =>
        [.. standings.Select(standing => rows.Seen(standing, viewer))];
}
