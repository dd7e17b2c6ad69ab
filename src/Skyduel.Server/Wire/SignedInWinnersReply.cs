using System.Buffers;

namespace Skyduel.Server.Wire;

/// <summary>
/// A signed-in player's "get_winners" reply, copied straight into the response from its finished parts: the lists
/// as the player sees them, and the player's two own rank rows with their scores and places.
/// </summary>
sealed class SignedInWinnersReply(byte[] head, OwnRankRow own, (int Score, int Place) weekly, (int Score, int Place) daily) : IResult
{
    public Task ExecuteAsync(HttpContext context)
    {
        var length = head.Length + own.Length(weekly.Score, weekly.Place) + WinnersReplyWriter.BetweenOwnRows.Length
            + own.Length(daily.Score, daily.Place) + WinnersReplyWriter.End.Length;
        var body = FinishedJsonReply.Begin(context, length);
        body.Write(head);
        own.Write(body, weekly.Score, weekly.Place);
        body.Write(WinnersReplyWriter.BetweenOwnRows);
        own.Write(body, daily.Score, daily.Place);
        body.Write(WinnersReplyWriter.End);
        return FinishedJsonReply.EndAsync(context);
    }
}
