using Skyduel.Platform.Objects;

namespace Skyduel.Game.Match;

/// <summary>
/// The match controller of the play scene. Its class-wide flags tell the kites, the fights and the end sequences
/// whether the match is paused, ended or running; the HUD reads its three values.
/// The flags outlive the play scene and keep their last values until the next match starts.
/// </summary>
public sealed class Playarea : Behaviour
{
    /// <summary>1 while the match is paused or an end sequence runs; blocks a second end sequence.</summary>
    public static int CHK_ALERT_OPEN;

    /// <summary>1 while the match is paused.</summary>
    public static int CHK_PauseALERT_OPEN;

    /// <summary>1 once the level's cut target is reached.</summary>
    public static int CHK_LEVEL_Complete;

    /// <summary>1 once the player's last kite life is lost.</summary>
    public static int CHK_GameOver;

    /// <summary>Seconds shown by the time-target label.</summary>
    public static float timeLeft = 300f;

    /// <summary>Seconds shown by the elapsed-time label.</summary>
    public static float timeCount;

    /// <summary>Coins credited by the last match end.</summary>
    public static int LVL_Earn_Coin = 100;

    internal static void ResetShared()
    {
        CHK_ALERT_OPEN = 0;
        CHK_PauseALERT_OPEN = 0;
        CHK_LEVEL_Complete = 0;
        CHK_GameOver = 0;
        timeLeft = 300f;
        timeCount = 0f;
        LVL_Earn_Coin = 100;
    }
}
