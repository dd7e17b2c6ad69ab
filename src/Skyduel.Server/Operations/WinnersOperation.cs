using Skyduel.Server.Http;
using Skyduel.Server.Rankings;
using Skyduel.Server.Time;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>
/// "get_winners": the top ten of today and of this week, yesterday's and last week's winner, and, when "user_id"
/// names a player, that player's own places. A guest gets the board's finished reply as it is; a signed-in player
/// gets it with the own rows, from the board's places and the player directory, without a database read.
/// </summary>
public sealed class WinnersOperation(PlayerDirectory players, WinnersBoards boards, TournamentCalendar calendar) : ITaggedOperation
{
    public string Tag => "get_winners";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        var userId = form.Optional("user_id", PlayerIds.MaxLength) ?? "";
        // An unknown id reads like no id at all: rank rows of 0, which is what the game expects of a guest.
        var viewer = userId.Length == 0 ? null : await players.FindAsync(userId, fresh: true, cancellationToken);
        var board = await boards.CurrentAsync(calendar.Current(), viewer?.Player, cancellationToken);
        if (viewer is null)
            return board.GuestReply;
        var id = viewer.Player.Id;
        return new SignedInWinnersReply(board.HeadFor(viewer.Player), viewer.OwnRow, board.ThisWeek.Of(id), board.Today.Of(id));
    }
}
