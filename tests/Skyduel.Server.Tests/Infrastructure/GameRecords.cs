/*
 * Gives the JSON replies their expected shape, which Protocol enforces while deserializing. Three
 * wrapper records match whole replies and nest the payload records that GameClient unwraps for the
 * tests, while StatusReply covers errors and plain acknowledgements. Property names are matched to
 * the JSON exactly, case included, so renaming one changes what the tests accept. The types count
 * too: a quoted number does not fit an int, nor a bare number a string.
 */
namespace Skyduel.Server.Tests.Infrastructure;

// The reply records as the game declares them, field for field. Replies are read into these with every field
// required and no field unknown (see Protocol), so a missing, extra, renamed or wrongly typed field fails the test.

public sealed record UserDataFinal
{
    public required UserData user_data { get; init; }
}

/// <summary>
/// Every value here is a string, even id, so a reply with "id": 1 fails where "id": "1" passes.
/// </summary>
public sealed record UserData
{
    public required string id { get; init; }
    /// <summary>
    /// The sign-up test expects 40 lowercase hexadecimal digits. This is the value to pass as
    /// userId when posting scores or asking for winners.
    /// </summary>
    public required string user_id { get; init; }
    public required string user_fname { get; init; }
    public required string user_lname { get; init; }
    public required string user_name { get; init; }
    public required string user_email_id { get; init; }
    public required string user_mobile_no { get; init; }
    /// <summary>
    /// Comes back holding the Google id that was posted at sign-up.
    /// </summary>
    public required string user_password { get; init; }
    public required string user_location { get; init; }
    public required string user_verification_status { get; init; }
    public required string user_profile_img { get; init; }
    public required string user_creation_time { get; init; }
    public required string user_updated_time { get; init; }
    public required string user_time_stamp { get; init; }
}

public sealed record EventDataTest
{
    public required bool error { get; init; }
    public required string message { get; init; }
    public required EventDescription1 data { get; init; }
}

/// <summary>
/// A list with nothing in it must arrive as an empty array, since null or a missing field is
/// rejected.
/// </summary>
public sealed record EventDescription1
{
    public required List<EventData> weekly { get; init; }
    public required List<EventData> daily { get; init; }
    public required List<EventData> last_week_winner { get; init; }
}

public sealed record EventData
{
    public required string id { get; init; }
    public required string event_id { get; init; }
    public required string heading { get; init; }
    public required string body_text { get; init; }
    public required int status { get; init; }
    public required string start_date { get; init; }
    public required string end_date { get; init; }
    public required int event_type { get; init; }
    public required string server_time { get; init; }
    /// <summary>
    /// Any JSON in here has to arrive as text inside a string; a nested object or array would fail
    /// to deserialize.
    /// </summary>
    public required string winner_json { get; init; }
}

public sealed record GetWinnerTest
{
    public required bool error { get; init; }
    public required string message { get; init; }
    public required GetWinner data { get; init; }
}

public sealed record GetWinner
{
    public required List<WinnersData> weekly_winners { get; init; }
    public required List<WinnersData> daily_winners { get; init; }
    public required List<WinnersData> yesterday_winner { get; init; }
    public required List<WinnersData> last_week_winner { get; init; }
    /// <summary>
    /// One record rather than a list, and not nullable, so the server has to send an object here
    /// even when the request named no user.
    /// </summary>
    public required WinnersData user_weekly_rank { get; init; }
    public required WinnersData user_daily_rank { get; init; }
}

/// <summary>
/// Repeats the fields of UserData and adds the score fields, but id is a number here and a string
/// there, so the two records can't stand in for each other.
/// </summary>
public sealed record WinnersData
{
    public required int id { get; init; }
    public required string user_id { get; init; }
    public required string user_fname { get; init; }
    public required string user_lname { get; init; }
    public required string user_name { get; init; }
    public required string user_email_id { get; init; }
    public required string user_mobile_no { get; init; }
    public required string user_password { get; init; }
    public required string user_location { get; init; }
    public required string user_verification_status { get; init; }
    public required string user_profile_img { get; init; }
    public required string user_creation_time { get; init; }
    public required string user_updated_time { get; init; }
    public required string user_time_stamp { get; init; }
    public required string data_user_id { get; init; }
    public required int user_score { get; init; }
    public required int user_rank { get; init; }
}

/// <summary>The error and message fields every reply of this server carries when it is not one of the records above.</summary>
public sealed record StatusReply
{
    public required bool error { get; init; }
    public required string message { get; init; }
}
