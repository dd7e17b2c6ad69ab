using System.Globalization;
using System.Text.Json;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Wire;

/// <summary>
/// Turns players, places and tournaments into the game's rows. A player's server id, e-mail and sign-in id go out
/// only to that player; everyone else gets those fields empty. Contact details never go out at all.
/// </summary>
public sealed class ReplyRows(TournamentCalendar calendar)
{
    /// <summary>The rank row of a request that names no known player.</summary>
    public static readonly StandingRow Nobody = new(0, "", "", "", "", "", "", "", "", "", "", "", "", "", "", 0, 0);

    /// <summary>The player's own user row, as the sign-up reply gives it back.</summary>
    public PlayerRow Own(Player player) => new(
        Id: player.Id.ToString(CultureInfo.InvariantCulture),
        UserId: player.UserId,
        UserFname: player.FirstName,
        UserLname: player.LastName,
        UserName: player.DisplayName,
        UserEmailId: player.Email,
        UserMobileNo: "",
        UserPassword: player.GoogleId,
        UserLocation: "",
        UserVerificationStatus: VerificationStatus(player),
        UserProfileImg: player.PictureUrl,
        UserCreationTime: calendar.Format(player.CreatedAt),
        UserUpdatedTime: calendar.Format(player.UpdatedAt),
        UserTimeStamp: TimeStamp(player));

    /// <summary>A place in a list, as <paramref name="viewer"/> may see it.</summary>
    public StandingRow Seen(Standing standing, Player? viewer) =>
        Row(standing.Player, standing.Score, standing.Place, isViewer: standing.Player.Id == viewer?.Id);

    /// <summary>The viewer's own place, rank 0 and score 0 when the viewer has none.</summary>
    public StandingRow OwnPlace(Player? viewer, Standing? standing) =>
        viewer is null ? Nobody : Row(viewer, standing?.Score ?? 0, standing?.Place ?? 0, isViewer: true);

    /// <summary>A tournament; status 1 while it runs. An announced one carries its winner's name and score.</summary>
    public EventRow Event(TournamentEvent tournament, DateTimeOffset now, Standing? winner) => new(
        Id: tournament.Id.ToString(CultureInfo.InvariantCulture),
        EventId: tournament.Key,
        Heading: tournament.Heading,
        BodyText: tournament.BodyText,
        Status: tournament.Start <= now && now < tournament.End ? 1 : 0,
        StartDate: calendar.Format(tournament.Start),
        EndDate: calendar.Format(tournament.End),
        EventType: (int)tournament.Kind,
        ServerTime: calendar.Format(now),
        WinnerJson: winner is null
            ? ""
            : JsonSerializer.Serialize(new WinnerSummary(winner.Player.FirstName, winner.Score), WireJson.Default.WinnerSummary));

    StandingRow Row(Player player, int score, int place, bool isViewer) => new(
        Id: checked((int)player.Id),
        UserId: isViewer ? player.UserId : "",
        UserFname: player.FirstName,
        UserLname: player.LastName,
        UserName: player.DisplayName,
        UserEmailId: isViewer ? player.Email : "",
        UserMobileNo: "",
        UserPassword: isViewer ? player.GoogleId : "",
        UserLocation: "",
        UserVerificationStatus: VerificationStatus(player),
        UserProfileImg: player.PictureUrl,
        UserCreationTime: calendar.Format(player.CreatedAt),
        UserUpdatedTime: calendar.Format(player.UpdatedAt),
        UserTimeStamp: TimeStamp(player),
        DataUserId: isViewer ? player.UserId : "",
        UserScore: score,
        UserRank: place);

    static string VerificationStatus(Player player) => player.Verified ? "1" : "0";

    static string TimeStamp(Player player) => player.UpdatedAt.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
