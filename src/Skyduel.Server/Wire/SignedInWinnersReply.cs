using System.Buffers;

namespace Skyduel.Server.Wire;

/// <summary>
/// A signed-in player's "get_winners" reply, copied straight into the response from its finished parts: the lists
/// as the player sees them, and the player's two own rank rows with their scores and places.
/// </summary>
sealed class SignedInWinnersReply(byte[] head, OwnRankRow own, (int Score, int Place) weekly, (int Score, int Place) daily) : IResult
{
    public const string JsonType = "application/json; charset=utf-8";

    public Task ExecuteAsync(HttpContext context)
    {
        var response = context.Response;
        response.ContentType = JsonType;
        // Set before the first byte is written, which sends the headers.
        response.ContentLength = head.Length + own.Length(weekly.Score, weekly.Place) + WinnersReplyWriter.BetweenOwnRows.Length
            + own.Length(daily.Score, daily.Place) + WinnersReplyWriter.End.Length;
        var body = response.BodyWriter;
        body.Write(head);
        own.Write(body, weekly.Score, weekly.Place);
        body.Write(WinnersReplyWriter.BetweenOwnRows);
        own.Write(body, daily.Score, daily.Place);
        body.Write(WinnersReplyWriter.End);
        var flushed = body.FlushAsync(context.RequestAborted);
        return flushed.IsCompletedSuccessfully ? Task.CompletedTask : flushed.AsTask();
    }
}
