using System.Buffers;
using System.Text.Json;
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
        var board = await boards.CurrentAsync(calendar.Current(), viewer, cancellationToken);
        if (viewer is null)
            return TypedResults.Bytes(board.GuestReply, JsonType);

        var weeklyRank = rows.OwnPlace(viewer, board.ThisWeek.Of(viewer));
        var dailyRank = rows.OwnPlace(viewer, board.Today.Of(viewer));
        var reply = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(reply))
            WinnersReplyWriter.Write(writer, board, viewer, weeklyRank, dailyRank);
        return TypedResults.Bytes(reply.WrittenMemory, JsonType);
    }
}
