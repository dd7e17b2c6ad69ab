using Skyduel.Server.Http;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>
/// "update_winner_data": keeps a winner's address and mobile number for each tournament the player won, yesterday's
/// or last week's. Anyone else is refused. The details are personal: they are never logged nor sent back.
/// </summary>
public sealed class WinnerContactOperation(
    PlayerStore players,
    StandingStore standings,
    ClaimStore claims,
    TournamentCalendar calendar,
    ILogger<WinnerContactOperation> log) : ITaggedOperation
{
    const int AddressLength = 500;
    const int MobileLength = 32;
    const string OnlyWinners = "only yesterday's or last week's winner can leave contact details";

    public string Tag => "update_winner_data";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        var userId = form.NonEmptyText("user_id", PlayerIds.MaxLength);
        var address = form.Text("address", AddressLength);
        var mobile = form.NonEmptyText("mob_no", MobileLength);
        // An unknown id gets the same answer as a known loser, so the reply tells nothing about which ids exist.
        var player = await players.FindAsync(userId, cancellationToken) ?? throw RequestRejectedException.Forbidden(OnlyWinners);

        var time = calendar.Current();
        var won = new List<Period>();
        foreach (var period in new[] { time.Yesterday, time.LastWeek })
        {
            var winner = (await standings.LeadersAsync(period, 1, cancellationToken)).FirstOrDefault();
            if (winner?.Player.Id == player.Id)
                won.Add(period);
        }
        if (won.Count == 0)
            throw RequestRejectedException.Forbidden(OnlyWinners);

        foreach (var period in won)
            await claims.SaveAsync(period.EventKey, player, address, mobile, time.Now, cancellationToken);
        log.LogInformation("Winner of {Events} left contact details", string.Join(", ", won.Select(period => period.EventKey)));
        return TypedResults.Json(StatusReply.Done("contact details saved"), WireJson.Default.StatusReply);
    }
}
