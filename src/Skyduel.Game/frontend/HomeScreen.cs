using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Match;
using Skyduel.Game.Online;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Frontend;

/// <summary>
/// The home scene's controller: the way between the home, kite and reel, mode and level panels and the exit
/// confirmation, the three switches, the level buttons with their locks and the scrolling level list, and the adverts
/// on arrival. Its start-up also runs the first-run set-up and the day roll-over, so no match may come before it.
/// A panel or tab counts as the one shown when its scale is exactly (1, 1, 1), as its tweens leave it.
/// </summary>
public sealed class HomeScreen : Behaviour
{
    public const string SceneName = "HomeScreen";
    public const string LoadingScene = "Loading";

    /// <summary>Width of the level list beyond its viewport, in the list's units.</summary>
    public const float ListWidth = 4300f;

    const float ScrollRate = 7f;
    const float ScrollStopDistance = 5f;
    const float TabHalfSeconds = 0.5f;
    static readonly Vector3 ChosenLevelScale = new(1.1f);
    static readonly Vector3 OtherLevelScale = new(0.9f);

    public GameObject? HomeScreen_Can;
    public GameObject? KiteSelect_Can;
    public GameObject? ModeSelect_Can;
    public GameObject? LevelSelect_Can;
    public GameObject? Exit_Can;

    /// <summary>The pictures that show the three switches.</summary>
    public UiImage? Sound, Music, Vibrate;
    public Texture2D? Sound_ON, Sound_OFF, Music_ON, Music_OFF, Vibrate_ON, Vibrate_OFF;

    /// <summary>Index i is the button of level i + 1.</summary>
    public UiButton[] LVL_BTN = [];
    public GameObject[] Lock_Obj = [];
    public GameObject[] SelectedLvl_Obj = [];

    /// <summary>The unlock condition shown on each locked level.</summary>
    public GameObject[] TargetText = [];

    /// <summary>Today's weekday, set at start.</summary>
    public string Current_Day = string.Empty;

    /// <summary>The stored weekday as read at start, before the roll-over.</summary>
    public string Accept_Day = string.Empty;

    public GameObject? Highscore_Obj;

    /// <summary>The kite tab's and the reel tab's content, with their "Go" and "Come" tweens.</summary>
    public GameObject? KitePanel, ReelPanel;

    /// <summary>The two tab titles, with their "Increase-Btn" and "Decrease-Btn" tweens and their buttons.</summary>
    public GameObject? KiteBtn, ReelBtn;

    public UiButton? Back, Next;

    /// <summary>Where the level list scrolls to: its left edge goes to minus this.</summary>
    public int unit;

    public bool isScroll;

    /// <summary>The level list's content, scrolled by moving its left and right edges.</summary>
    public RectTransform? Levels;

    public override void Start()
    {
        Services.KeepScreenAwake(true);
        Time.TimeScale = 1f;
        Audio.MasterVolume = 1f;
        World.Ads.ShowBanner();
        if (Store.GetInt(StoreKeys.CALL_ADS_AT_HOME) == 1)
        {
            Store.SetInt(StoreKeys.CALL_ADS_AT_HOME, 0);
            OfferInterstitial();
        }
        Progress.InitialiseFirstRun(Store);
        SetUpLevelButtons();
        Highscore_Obj?.SetActive(Store.GetInt(StoreKeys.Mode_1_HighScore) >= 1);
        Current_Day = World.WallClock.GetLocalNow().DayOfWeek.ToString();
        Accept_Day = Store.GetString(StoreKeys.ACCEPT_DAY);
        DayRollover.Apply(Store, World.WallClock);
        // Scores that could not reach the tournament before go out now.
        ScoreUpload.Find(World)?.SendKept();
        Player_Camera.TotalKite_Cutting = 0;
        CheckSound_Music();
        ChangePanel(0);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && Active(HomeScreen_Can) && !Active(Exit_Can))
        {
            BT_ButtonSound();
            Exit_Can!.SetActive(true);
        }
        HighlightLevel();
        if (Levels is null)
        {
            return;
        }
        if (isScroll)
        {
            float t = MathF.Min(1f, ScrollRate * Time.DeltaTime);
            var min = Levels.OffsetMin;
            Levels.OffsetMin = new Vector2(Lerp(min.X, -unit, t), min.Y);
            var max = Levels.OffsetMax;
            Levels.OffsetMax = new Vector2(Lerp(max.X, ListWidth - unit, t), max.Y);
        }
        float left = Levels.OffsetMin.X;
        if (isScroll && left >= -unit - ScrollStopDistance && left <= -unit + ScrollStopDistance)
        {
            isScroll = false;
        }
    }

    public void BT_HomeScreen_Play()
    {
        BT_ButtonSound();
        HomeScreen_Can?.SetActive(false);
        KiteSelect_Can?.SetActive(true);
        OfferInterstitial();
    }

    public void BT_KiteSelect_NEXT()
    {
        BT_ButtonSound();
        KiteSelect_Can?.SetActive(false);
        ModeSelect_Can?.SetActive(true);
    }

    public void BT_KiteSelect_Back()
    {
        BT_ButtonSound();
        if (!IsShown(KitePanel))
        {
            ChangePanel(0);
            return;
        }
        KiteSelect_Can?.SetActive(false);
        HomeScreen_Can?.SetActive(true);
    }

    public void BT_ModeSelect_Back()
    {
        BT_ButtonSound();
        KiteSelect_Can?.SetActive(true);
        ModeSelect_Can?.SetActive(false);
    }

    public void BT_Quick_Mode()
    {
        BT_ButtonSound();
        if (!IsShown(ReelPanel))
        {
            ChangePanel(1);
            return;
        }
        Store.SetInt(StoreKeys.MODE_SELECT, 1);
        KiteSelect_Can?.SetActive(false);
        LevelSelect_Can?.SetActive(true);
        SetLevels();
        isScroll = true;
    }

    public void BT_Tournament_Mode()
    {
        BT_ButtonSound();
        Store.SetInt(StoreKeys.MODE_SELECT, 2);
        ModeSelect_Can?.SetActive(false);
        LevelSelect_Can?.SetActive(true);
    }

    public void BT_LVLSelect_Back()
    {
        BT_ButtonSound();
        KiteSelect_Can?.SetActive(true);
        LevelSelect_Can?.SetActive(false);
    }

    public void BT_LVLSelect_NEXT()
    {
        BT_ButtonSound();
        Scenes.Load(LoadingScene);
    }

    public void BT_LEVEL_Select(int val)
    {
        BT_ButtonSound();
        Store.SetInt(StoreKeys.LVL_NO, val);
    }

    public void Quit()
    {
        BT_ButtonSound();
        Services.Quit();
    }

    public void Sound_BT()
    {
        // The click comes first, so it is heard only when the sound is being switched off.
        BT_ButtonSound();
        bool on = Store.GetInt(StoreKeys.SOUND) == 0;
        Store.SetInt(StoreKeys.SOUND, on ? 1 : 0);
        Store.SetInt(StoreKeys.CAR_SOUND, on ? 1 : 0);
        Show(Sound, on ? Sound_OFF : Sound_ON);
    }

    public void Music_BT()
    {
        BT_ButtonSound();
        var manager = Sound_Manager.Find(World);
        if (Store.GetInt(StoreKeys.MUSIC) != 0)
        {
            Store.SetInt(StoreKeys.MUSIC, 0);
            Show(Music, Music_ON);
            manager?.BG_Play();
        }
        else
        {
            Store.SetInt(StoreKeys.MUSIC, 1);
            Show(Music, Music_OFF);
            manager?.BG_Stop();
        }
    }

    public void Vibrate_BT()
    {
        BT_ButtonSound();
        if (Store.GetInt(StoreKeys.VIBRATE) != 0)
        {
            Store.SetInt(StoreKeys.VIBRATE, 0);
            Show(Vibrate, Vibrate_ON);
            Services.Vibrate();
        }
        else
        {
            Store.SetInt(StoreKeys.VIBRATE, 1);
            Show(Vibrate, Vibrate_OFF);
        }
    }

    public void BT_ButtonSound() => Sound_Manager.Find(World)?.BT_CLICK_Sound();

    public void BT_Alert_Sound() => Sound_Manager.Find(World)?.Alert_Open_Sound();

    /// <summary>Only the click: the coins of the free-coin button are the shop's.</summary>
    public void WatchVideo_TO_FreeCoin() => BT_ButtonSound();

    public void KiteTitleClick()
    {
        if (!IsShown(KiteBtn))
        {
            BT_ButtonSound();
        }
    }

    public void ReelTitleClick()
    {
        if (!IsShown(ReelBtn))
        {
            BT_ButtonSound();
        }
    }

    /// <summary>Brings the kite tab (0) or the reel tab (1) forward; the tab, back and next buttons rest for a second.</summary>
    public void ChangePanel(int no)
    {
        var (title, otherTitle, content, otherContent) = no switch
        {
            0 => (KiteBtn, ReelBtn, KitePanel, ReelPanel),
            1 => (ReelBtn, KiteBtn, ReelPanel, KitePanel),
            _ => (null, null, null, null),
        };
        if (title is null || IsShown(title))
        {
            return;
        }
        Animate(otherContent, "Go");
        if (content is not null)
        {
            StartSequence(PlayAfterAsecond(content));
        }
        Animate(title, "Increase-Btn");
        Animate(otherTitle, "Decrease-Btn");
        SetTabButtonsInteractable(false);
    }

    /// <summary>Sets <see cref="unit"/> from the chosen level: 600 a level from level 3, and the list's end for level 10.</summary>
    public void SetLevels()
    {
        int level = Store.GetInt(StoreKeys.LVL_NO);
        unit = level switch
        {
            >= 3 and <= 9 => 600 * (level - 2),
            10 => (int)ListWidth,
            _ => 0,
        };
    }

    /// <summary>Shows the stored switches and starts or stops the menu music to match.</summary>
    public void CheckSound_Music()
    {
        bool soundOff = Store.GetInt(StoreKeys.SOUND) != 0;
        Show(Sound, soundOff ? Sound_OFF : Sound_ON);
        Store.SetInt(StoreKeys.CAR_SOUND, soundOff ? 1 : 0);
        var manager = Sound_Manager.Find(World);
        if (Store.GetInt(StoreKeys.MUSIC) != 0)
        {
            Show(Music, Music_OFF);
            manager?.BG_Stop();
        }
        else
        {
            Show(Music, Music_ON);
            manager?.BG_Play();
        }
        Show(Vibrate, Store.GetInt(StoreKeys.VIBRATE) != 0 ? Vibrate_OFF : Vibrate_ON);
    }

    /// <summary>The second half of a tab change: the new content arrives, then the buttons wake again.</summary>
    public IEnumerator<Wait> PlayAfterAsecond(GameObject animation)
    {
        yield return Wait.Seconds(TabHalfSeconds);
        Animate(animation, "Come");
        yield return Wait.Seconds(TabHalfSeconds);
        SetTabButtonsInteractable(true);
    }

    void SetUpLevelButtons()
    {
        for (int i = 0; i < LVL_BTN.Length; i++)
        {
            bool locked = Store.GetInt(StoreKeys.LVL_COMPLETED) < i + 1;
            LVL_BTN[i].Enabled = !locked;
            Lock_Obj[i].SetActive(locked);
            if (locked)
            {
                TargetText[i].RequireComponent<UiText>().Text =
                    "Cut <size=40>" + (3 * i) + "</size> kites in level " + i + " to unlock this level";
            }
            else
            {
                TargetText[i].SetActive(false);
            }
        }
    }

    void HighlightLevel()
    {
        int k = Store.GetInt(StoreKeys.LVL_NO) - 1;
        // A level number no button stands for highlights nothing.
        if (k < 0 || k >= SelectedLvl_Obj.Length || SelectedLvl_Obj[k].ActiveSelf)
        {
            return;
        }
        for (int i = 0; i < SelectedLvl_Obj.Length; i++)
        {
            SelectedLvl_Obj[i].SetActive(false);
            LVL_BTN[i].Transform.LocalScale = OtherLevelScale;
        }
        SelectedLvl_Obj[k].SetActive(true);
        LVL_BTN[k].Transform.LocalScale = ChosenLevelScale;
    }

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

    void SetTabButtonsInteractable(bool interactable)
    {
        SetInteractable(KiteBtn?.GetComponent<UiButton>(), interactable);
        SetInteractable(ReelBtn?.GetComponent<UiButton>(), interactable);
        SetInteractable(Back, interactable);
        SetInteractable(Next, interactable);
    }

    static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    static void Animate(GameObject? target, string clip) => target?.GetComponent<Tweener>()?.Play(clip);

    static bool IsShown(GameObject? target) => target is not null && target.Transform.LocalScale == Vector3.One;

    static bool Active(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;

    static void Show(UiImage? image, Texture2D? picture)
    {
        if (image is not null)
        {
            image.Sprite = picture;
        }
    }

    static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
