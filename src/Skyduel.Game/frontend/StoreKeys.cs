namespace Skyduel.Game.Frontend;

/// <summary>The names under which the game keeps its values; spelled exactly, case and all.</summary>
public static class StoreKeys
{
    public const string TOTAL_COIN = "TOTAL_COIN";
    public const string LVL_NO = "LVL_NO";
    public const string LVL_COMPLETED = "LVL_COMPLETED";
    public const string Selected_Kite = "Selected_Kite";
    public const string Selected_Reel = "Selected_Reel";
    public const string Selected_Control = "Selected_Control";
    public const string WEEKLY_HighScore = "WEEKLY_HighScore";
    public const string DAILY_HighScore = "DAILY_HighScore";
    public const string OneTIME_Value_SET = "OneTIME_Value_SET";

    public const int KiteCount = 15;
    public const int ReelCount = 11;

    /// <summary>Switches read 0 for on and 1 for off, so a fresh install has everything on.</summary>
    public const string SOUND = "SOUND";
    public const string MUSIC = "MUSIC";

    /// <summary>Seconds left before the free-coin offer is enabled again.</summary>
    public const string FREECOIN_ENABLE_TIME = "FREECOIN_ENABLE_TIME";

    /// <summary>"KITE_n_BUY": 1 once kite n (1 to 15) is owned.</summary>
    public static string KiteBought(int kite) => "KITE_" + kite + "_BUY";

    /// <summary>"REEL_n_BUY": 1 once reel n (1 to 11) is owned.</summary>
    public static string ReelBought(int reel) => "REEL_" + reel + "_BUY";
}
