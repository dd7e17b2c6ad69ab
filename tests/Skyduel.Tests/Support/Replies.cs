/*
 * Builds JSON reply bodies from anonymous objects, whose property names become the JSON keys
 * unchanged, so renaming one changes what the game receives. Rows and events are the building
 * blocks that the larger replies place in their lists. Winner lists that a test leaves out become
 * empty arrays.
 */
using System.Text.Json;

namespace Skyduel.Tests.Support;

/// <summary>Reply bodies in the server's shapes, for the game to read.</summary>
static class Replies
{
    /// <summary>
    /// The one name fills both the first name and the user name, while the last name stays empty.
    /// </summary>
    public static object Row(string name, int score, int rank = 0, string userId = "") => new
    {
        id = 1, user_id = userId, user_fname = name, user_lname = "", user_name = name, user_score = score, user_rank = rank,
    };

    public static object Event(int status) => new { id = "1", event_id = "day-2026-12-24", heading = "Daily tournament", status, event_type = 1 };

    /// <summary>
    /// The two numbers are the status of the single event in each list, and the flag decides
    /// whether last week's list holds one entry or none.
    /// </summary>
    public static string Events(int daily = 1, int weekly = 1, bool lastWeekWinner = false) => JsonSerializer.Serialize(new
    {
        error = false,
        message = "",
        data = new
        {
            weekly = new[] { Event(weekly) },
            daily = new[] { Event(daily) },
            last_week_winner = lastWeekWinner ? new[] { Event(0) } : [],
        },
    });

    /// <summary>
    /// A player's own rank left out is sent as a row with an empty name, score 0 and rank 0, not as
    /// null.
    /// </summary>
    public static string Winners(object[]? daily = null, object[]? weekly = null, object? ownDaily = null, object? ownWeekly = null,
        object[]? yesterday = null, object[]? lastWeek = null) => JsonSerializer.Serialize(new
    {
        error = false,
        message = "",
        data = new
        {
            weekly_winners = weekly ?? [],
            daily_winners = daily ?? [],
            yesterday_winner = yesterday ?? [],
            last_week_winner = lastWeek ?? [],
            user_weekly_rank = ownWeekly ?? Row("", 0),
            user_daily_rank = ownDaily ?? Row("", 0),
        },
    });

    public static string SignUp(string userId) => JsonSerializer.Serialize(new { user_data = new { id = "7", user_id = userId, user_fname = "Asha" } });

    public static string Refusal(string message) => JsonSerializer.Serialize(new { error = true, message });
}
