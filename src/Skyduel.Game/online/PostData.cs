namespace Skyduel.Game.Online;

/// <summary>
/// The records the tournament server's replies are read into, field by field under exactly these names. A field the
/// reply leaves out keeps its empty value (empty text, 0, false, an empty list, an empty row), so readers never meet
/// a missing record. The rows (<see cref="UserData"/>, <see cref="EventData"/>, <see cref="WinnersData"/>) are values.
/// </summary>
public static class PostData
{
    /// <summary>The reply to "user_signup".</summary>
    public sealed class UserDataFinal
    {
        public UserData user_data = new();
    }

    /// <summary>One user row; every field is text.</summary>
    public struct UserData
    {
        public string id = "";
        public string user_id = "";
        public string user_fname = "";
        public string user_lname = "";
        public string user_name = "";
        public string user_email_id = "";
        public string user_mobile_no = "";
        public string user_password = "";
        public string user_location = "";
        public string user_verification_status = "";
        public string user_profile_img = "";
        public string user_creation_time = "";
        public string user_updated_time = "";
        public string user_time_stamp = "";

        public UserData() { }
    }

    /// <summary>The reply to "get_event_data".</summary>
    public sealed class EventDataTest
    {
        public bool error;
        public string message = "";
        public EventDescription1 data = new();
    }

    public sealed class EventDescription1
    {
        public List<EventData> weekly = [];
        public List<EventData> daily = [];
        public List<EventData> last_week_winner = [];
    }

    /// <summary>One tournament; <see cref="status"/> is 1 while it runs.</summary>
    public struct EventData
    {
        public string id = "";
        public string event_id = "";
        public string heading = "";
        public string body_text = "";
        public int status;
        public string start_date = "";
        public string end_date = "";
        public int event_type;
        public string server_time = "";
        public string winner_json = "";

        public EventData() { }
    }

    /// <summary>The reply to "get_winners", with or without a player.</summary>
    public sealed class GetWinnerTest
    {
        public bool error;
        public string message = "";
        public GetWinner data = new();
    }

    public sealed class GetWinner
    {
        public List<WinnersData> weekly_winners = [];
        public List<WinnersData> daily_winners = [];
        public List<WinnersData> yesterday_winner = [];
        public List<WinnersData> last_week_winner = [];
        public WinnersData user_weekly_rank = new();
        public WinnersData user_daily_rank = new();
    }

    /// <summary>
    /// One winner or rank row. The server fills <see cref="user_id"/> only in the asking player's own rows; other
    /// players' come with it empty.
    /// </summary>
    public struct WinnersData
    {
        public int id;
        public string user_id = "";
        public string user_fname = "";
        public string user_lname = "";
        public string user_name = "";
        public string user_email_id = "";
        public string user_mobile_no = "";
        public string user_password = "";
        public string user_location = "";
        public string user_verification_status = "";
        public string user_profile_img = "";
        public string user_creation_time = "";
        public string user_updated_time = "";
        public string user_time_stamp = "";
        public string data_user_id = "";

        /// <summary>Kites cut; 0 or less is shown as "-".</summary>
        public int user_score;

        /// <summary>The player's place; 0 or less means none.</summary>
        public int user_rank;

        public WinnersData() { }
    }
}
