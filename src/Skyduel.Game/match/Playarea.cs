using Skyduel.Game.Common;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Match;

/// <summary>
/// The match controller of the play scene. It sets each match up clean, watches every frame for the level target
/// and the last lost life and starts the matching end sequence, and serves the panels' buttons.
/// Its class-wide flags tell the kites, the fights and the end sequences whether the match is paused, ended or
/// running; the HUD reads its three values. The flags outlive the play scene and keep their last values until the
/// next match starts.
/// </summary>
public sealed partial class Playarea : Behaviour
{
    public const string LoadingScene = "Loading";
    public const string HomeScene = "HomeScreen";
    public const float MatchTimeTarget = 130f;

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

    public GameObject? Pause_Can;
    public GameObject? LVL_Complete_Can;
    public GameObject? LVL_Failed_Can_QuickMode;
    public GameObject? Info_Can;

    /// <summary>The top bar with the best score.</summary>
    public GameObject? Highscore_BG_TOPBar;

    /// <summary>The in-match controls.</summary>
    public GameObject? Playarea_Can;

    /// <summary>The camera that follows the falling kite at game over.</summary>
    public GameObject? Gameover_Camera_Obj;

    /// <summary>Shows the all-time best.</summary>
    public UiText? Timer_TXT;

    /// <summary>The level layouts; one is switched on at the match start.</summary>
    public GameObject[] QuickMode_LVL_Obj = [];

    public GameObject? Tutorial_Obj;

    readonly ChangeTracker bestShown = new();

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

    /// <summary>Every match starts running, whatever the last one left in the flags.</summary>
    public override void Start()
    {
        Time.TimeScale = 1f;
        Audio.MasterVolume = 1f;
        Services.KeepScreenAwake(true);

        World.Ads.HideBanner();
        OfferInterstitial();

        CHK_LEVEL_Complete = 0;
        CHK_GameOver = 0;
        // Every match is a Quick Mode match, whatever the home screen chose.
        Store.SetInt(StoreKeys.MODE_SELECT, 1);

        Info_Can?.SetActive(true);
        CHK_ALERT_OPEN = 0;
        CHK_PauseALERT_OPEN = 0;
        Highscore_BG_TOPBar?.SetActive(true);

        timeLeft = MatchTimeTarget;
        timeCount = 0f;
        LVL_Earn_Coin = 0;

        if (Store.GetInt(StoreKeys.MUSIC) == 0)
        {
            Sound_Manager.Find(World)?.PlayareaBG_Sound();
        }

        if (QuickMode_LVL_Obj.Length > 0)
        {
            QuickMode_LVL_Obj[Random.Range(0, QuickMode_LVL_Obj.Length)].SetActive(true);
        }
    }

    public override void Update()
    {
        int best = Store.GetInt(StoreKeys.Mode_1_HighScore);
        if (Timer_TXT is not null && bestShown.Changed(best))
        {
            Timer_TXT.Text = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The level check comes first: a frame with both flags up ends the level, never the game.
        if (CHK_ALERT_OPEN == 0 && CHK_LEVEL_Complete == 1)
        {
            CHK_ALERT_OPEN = 1;
            StartSequence(LVL_Complete());
        }
        if (CHK_ALERT_OPEN == 0 && CHK_GameOver == 1)
        {
            CHK_ALERT_OPEN = 1;
            StartSequence(GameOver());
        }
    }

    /// <summary>
    /// Stops the match behind the pause panel: the kites stop on the flags, and the clock stands still so that a
    /// fight or a lost kite's return is not decided while the player cannot play.
    /// </summary>
    public void BT_Pause()
    {
        // An ended match has nothing to pause, and resuming would start its end over: coins paid twice.
        if (CHK_LEVEL_Complete == 1 || CHK_GameOver == 1)
        {
            return;
        }
        Pause_Can?.SetActive(true);
        Audio.MasterVolume = 0f;
        Time.TimeScale = 0f;
        CHK_ALERT_OPEN = 1;
        CHK_PauseALERT_OPEN = 1;
        World.Ads.ShowBanner();
    }

    public void BT_Resume()
    {
        Pause_Can?.SetActive(false);
        Audio.MasterVolume = 1f;
        Time.TimeScale = 1f;
        CHK_ALERT_OPEN = 0;
        CHK_PauseALERT_OPEN = 0;
        World.Ads.HideBanner();
    }

    /// <summary>The same level again, through the loading scene.</summary>
    public void BT_Restart() => Scenes.Load(LoadingScene);

    /// <summary>Home through the loading scene; a match left while it ran is recorded with the kites cut so far.</summary>
    public void BT_Home()
    {
        Scenes.Load(LoadingScene);
        Store.SetInt(StoreKeys.CHK_HOME, 1);
        Store.SetInt(StoreKeys.CALL_ADS_AT_HOME, 1);
        // After a game over the game-over sequence has recorded the match already.
        if (CHK_GameOver == 0)
        {
            RecordMatch(Player_Camera.TotalKite_Cutting);
        }
    }

    /// <summary>The match's score goes into the local bests and, for a signed-in player, to the tournament.</summary>
    void RecordMatch(int kitesCut)
    {
        HighScores.RecordMatch(Store, kitesCut);
        ScoreUpload.Find(World)?.Send(kitesCut);
    }

    /// <summary>The next level; after the tenth there is none, and the player goes home.</summary>
    public void BT_Next()
    {
        int level = Store.GetInt(StoreKeys.LVL_NO);
        if (level > 9)
        {
            Scenes.Load(HomeScene);
            return;
        }
        Store.SetInt(StoreKeys.LVL_NO, level + 1);
        Scenes.Load(LoadingScene);
    }

    /// <summary>
    /// Closes the info dialog; the first time ever, the tutorial opens. Closing it behind the pause panel leaves the
    /// flags alone, so it does not unpause. (Once a match ends, its end puts the dialog away.)
    /// </summary>
    public void BT_Info_Dialog_OK()
    {
        Info_Can?.SetActive(false);
        if (CHK_PauseALERT_OPEN == 0)
        {
            CHK_ALERT_OPEN = 0;
            CHK_PauseALERT_OPEN = 0;
        }
        if (Store.GetInt(StoreKeys.FirstTime_Tutorial_Open) == 0)
        {
            Store.SetInt(StoreKeys.FirstTime_Tutorial_Open, Progress.Done);
            Tutorial_Obj?.SetActive(true);
        }
    }

    public void TutorialClick() => Tutorial_Obj?.SetActive(true);

    void OfferInterstitial()
    {
        if (World.Ads.IsInterstitialReady)
        {
            World.Ads.ShowInterstitial();
        }
        else
        {
            World.Ads.RequestInterstitial();
        }
    }
}
