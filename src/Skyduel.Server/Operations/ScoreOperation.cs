/*
 * Validates a posted score and records it for a known player. RunAsync checks both fields before
 * it looks the player up, and writes last, so a refused post leaves the standings untouched.
 */
using System.Globalization;
using Microsoft.Extensions.Options;
using Skyduel.Server.Http;
using Skyduel.Server.Rankings;
using Skyduel.Server.Settings;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>"set_score_data": keeps the score when it is the player's best of the day.</summary>
public sealed class ScoreOperation(PlayerDirectory players, StandingStore standings, WinnersBoards boards, TournamentCalendar calendar, IOptions<SkyduelOptions> options) : ITaggedOperation
{
    /// <summary>
    /// An int has at most ten digits, so 16 characters leave room for some leading zeros.
    /// </summary>
    const int ScoreLength = 16;

    public string Tag => "set_score_data";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        var userId = form.NonEmptyText("data_user_id", PlayerIds.MaxLength);
        var score = ParseScore(form.Text("data_score", ScoreLength));
        var player = (await players.FindAsync(userId, fresh: false, cancellationToken))?.Player
            ?? throw RequestRejectedException.Forbidden("data_user_id names no player; sign up first");

        // No kite cut is no entry: a zero would only fill the lists with "-".
        if (score == 0)
            return Reply("a score of 0 is not ranked");
        var isBest = await standings.RecordAsync(player, calendar.Current(), score, cancellationToken);
        // The boards hear of a score only once it is recorded, and only when it is a new best; a
        // score that changes no standing leaves them alone.
        if (isBest)
            boards.ScoreTaken(player);
        return Reply(isBest ? "new best of the day" : "today's best stays");
    }

    int ParseScore(string text)
    {
        var maxScore = options.Value.MaxScore;
        // NumberStyles.None takes digits only, so "-5", "+5", " 5" and "1.0" are refused and no
        // check for negatives is needed. "99999999999" fits the length but overflows int, which
        // makes TryParse return false.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var score) && score <= maxScore
            ? score
            : throw RequestRejectedException.BadRequest($"data_score must be a whole number from 0 to {maxScore}");
    }

    static IResult Reply(string message) => TypedResults.Json(StatusReply.Done(message), WireJson.Default.StatusReply);
}
