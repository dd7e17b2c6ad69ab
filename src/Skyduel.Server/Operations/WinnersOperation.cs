using Skyduel.Server.Http;
using Skyduel.Server.Rankings;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>
/// "get_winners": the top ten of today and of this week, yesterday's and last week's winner, and, when "user_id"
/// names a player, that player's own places. A guest gets the board's finished reply as it is.
/// </summary>
public sealed class WinnersOperation(PlayerStore players, WinnersBoards boards, TournamentCalendar calendar, ReplyRows rows) : ITaggedOperation
{
    const string JsonType = "application/json; charset=utf-8";

    public string Tag => "get_winners";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        var userId = form.Optional("user_id", PlayerIds.MaxLength) ?? "";
        // An unknown id reads like no id at all: rank rows of 0, which is what the game expects of a guest.
        var viewer = userId.Length == 0 ? null : await players.FindAsync(userId, cancellationToken);
        var board = await boards.CurrentAsync(calendar.Current(), cancellationToken);
        if (viewer is null)
            return TypedResults.Bytes(board.GuestReply, JsonType);

        var lists = new WinnerLists(
            WeeklyWinners: board.WeeklyLeaders.SeenBy(viewer),
            DailyWinners: board.DailyLeaders.SeenBy(viewer),
            YesterdayWinner: board.YesterdayWinner.SeenBy(viewer),
            LastWeekWinner: board.LastWeekWinner.SeenBy(viewer),
            UserWeeklyRank: rows.OwnPlace(viewer, board.ThisWeek.Of(viewer)),
            UserDailyRank: rows.OwnPlace(viewer, board.Today.Of(viewer)));
        return TypedResults.Json(new WinnersReply(false, "", lists), WireJson.Default.WinnersReply);
    }
}
