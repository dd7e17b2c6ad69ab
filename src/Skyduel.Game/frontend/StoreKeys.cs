namespace Skyduel.Game.Frontend;

/// <summary>
/// The names under which the game keeps its values, spelled exactly, case and all. Integers unless marked as texts;
/// a key never written reads 0 or the empty text.
/// </summary>
public static class StoreKeys
{
    // Progress and coins
    public const string TOTAL_COIN = "TOTAL_COIN";
    public const string LVL_NO = "LVL_NO";
    public const string LVL_COMPLETED = "LVL_COMPLETED";

    // Kites and reels
    public const string Selected_Kite = "Selected_Kite";
    public const string Selected_Reel = "Selected_Reel";
    public const string Selected_Control = "Selected_Control";

    // Mode and local high scores
    public const string MODE_SELECT = "MODE_SELECT";
    public const string Mode_1_HighScore = "Mode_1_HighScore";
    public const string DAILY_HighScore = "DAILY_HighScore";
    public const string TEMP_WEEKLY_HighScore = "TEMP_WEEKLY_HighScore";
    public const string WEEKLY_HighScore = "WEEKLY_HighScore";

    /// <summary>Text: the English weekday on which the home screen last started.</summary>
    public const string ACCEPT_DAY = "ACCEPT_DAY";

    // Settings: the switches read 0 for on, 1 for off.
    public const string SOUND = "SOUND";
    public const string MUSIC = "MUSIC";
    public const string VIBRATE = "VIBRATE";
    public const string CAR_SOUND = "CAR_SOUND";

    // Flow markers and counters
    public const string OneTIME_Value_SET = "OneTIME_Value_SET";
    public const string CHK_HOME = "CHK_HOME";
    public const string CALL_ADS_AT_HOME = "CALL_ADS_AT_HOME";
    public const string FirstTime_Tutorial_Open = "FirstTime_Tutorial_Open";
    public const string RATE_ALERT_OPEN = "RATE_ALERT_OPEN";
    public const string RATE_CLICK = "RATE_CLICK";
    public const string FREECOIN_ENABLE_TIME = "FREECOIN_ENABLE_TIME";

    // Identity and online: all texts but the reward marker.
    public const string User_Name = "User_Name";
    public const string OneTimeLogin_Reward = "OneTimeLogin_Reward";
    public const string USER_ID_GET = "USER_ID_GET";
    public const string USER_IMAGE_URL = "USER_IMAGE_URL";
    public const string YesterDay_Winner_Name = "YesterDay_Winner_Name";
    public const string LastWeek_Winner_Name = "LastWeek_Winner_Name";
    public const string User_Address_Store = "User_Address_Store";
    public const string User_Mobile_Store = "User_Mobile_Store";

    /// <summary>
    /// Text: the match scores not yet answered by the tournament server, one line per player and day,
    /// "yyyy-MM-dd kites user_id" (see <see cref="Online.UnsentScores"/>); empty when every score has arrived.
    /// </summary>
    public const string UNSENT_SCORES = "UNSENT_SCORES";

    public const int KiteCount = 15;
    public const int ReelCount = 11;

    /// <summary>"KITE_n_BUY": 1 once kite n (1 to 15) is owned.</summary>
    public static string KiteBought(int kite) => "KITE_" + kite + "_BUY";

    /// <summary>"REEL_n_BUY": 1 once reel n (1 to 11) is owned.</summary>
    public static string ReelBought(int reel) => "REEL_" + reel + "_BUY";
}
