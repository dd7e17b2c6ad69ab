using Skyduel.Game.Frontend;
using Skyduel.Platform;
using Skyduel.Platform.Audio;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;

namespace Skyduel.Game.Match;

/// <summary>
/// All music and sound effects, on the object "SOUND", which survives scene changes so the menu tune plays on
/// across scenes. Music is switched by source volumes, never by stopping and starting. Effects play only while
/// the sound switch is on; the in-match music starts only while the music switch is on. Also runs the free-coin
/// countdown. Callers look the object up when they need a sound: <c>Sound_Manager.Find(World)?.BT_CLICK_Sound();</c>
/// </summary>
public sealed class Sound_Manager : Behaviour
{
    public const string ObjectName = "SOUND";
    public const float MenuMusicVolume = 0.3f;
    public const float MatchMusicVolume = 0.1f;
    public const float CrowdVolume = 1f;
    public const int FreeCoinWaitSeconds = 300;

    public AudioSource? BG_Sound;
    public AudioSource? Playarea_BG;
    public AudioClip[] Playarea_Clip = [];
    public AudioSource? Chield_BG_Sound;
    public AudioSource? BT_Sound;
    public AudioSource? BT_Sound_2;
    public AudioSource? BT_Buy_Sound;
    public AudioSource? LVL_Complete;
    public AudioSource? GAME_OVER;
    public AudioSource? Kaipo_Che;
    public AudioClip[] Kaipo_Che_Clip = [];
    public AudioSource? Bhaibhai;

    /// <summary>The one manager that survives; a "SOUND" object brought by a later scene removes itself.</summary>
    public static Sound_Manager? instance;

    internal static void ResetShared() => instance = null;

    /// <summary>The manager on the "SOUND" object, if the running scenes have one.</summary>
    public static Sound_Manager? Find(World world) => world.Objects.Find(ObjectName)?.GetComponent<Sound_Manager>();

    public override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            Scenes.KeepAcrossScenes(GameObject);
            // The menu tune runs from here to the end of the app; from now on only its volume changes.
            BG_Sound?.Play();
        }
        else if (instance != this)
        {
            World.Destroy(GameObject);
        }
    }

    public override void Start() => BG_Play();

    public void BG_Play()
    {
        SetVolume(BG_Sound, MenuMusicVolume);
        SetVolume(Playarea_BG, 0f);
        SetVolume(Chield_BG_Sound, 0f);
    }

    public void BG_Stop() => SetVolume(BG_Sound, 0f);

    /// <summary>Match start: a freshly picked track and the crowd from their beginnings, then the menu tune silenced.</summary>
    public void PlayareaBG_Sound()
    {
        if (Store.GetInt(StoreKeys.MUSIC) == 0)
        {
            PlayPicked(Playarea_BG, Playarea_Clip);
            SetVolume(Playarea_BG, MatchMusicVolume);
            Chield_BG_Sound?.Play();
            SetVolume(Chield_BG_Sound, CrowdVolume);
        }
        BG_Stop();
    }

    public void BT_CLICK_Sound() => PlayEffect(BT_Sound);

    public void Alert_Open_Sound() => PlayEffect(BT_Sound_2);

    public void BT_BUY_CLICK_Sound() => PlayEffect(BT_Buy_Sound);

    public void LVL_Complete_Sound() => PlayEffect(LVL_Complete);

    public void GameOver_Sound() => PlayEffect(GAME_OVER);

    public void KaipoChe_Sound()
    {
        if (SoundOn)
        {
            PlayPicked(Kaipo_Che, Kaipo_Che_Clip);
        }
    }

    public void Bhaibhai_Sound() => PlayEffect(Bhaibhai);

    /// <summary>
    /// Disables the free-coin offer for five minutes. Each call starts one more countdown, so a second call while
    /// one runs makes the seconds fall twice as fast.
    /// </summary>
    public void FreeCoin_Disable()
    {
        StartSequence(Coin_WaitDelay());
        // The countdown's first wait has begun, so this lands before its first step.
        Store.SetInt(StoreKeys.FREECOIN_ENABLE_TIME, FreeCoinWaitSeconds);
    }

    IEnumerator<Wait> Coin_WaitDelay()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            int left = Store.GetInt(StoreKeys.FREECOIN_ENABLE_TIME);
            if (left <= 0)
            {
                yield break;
            }
            Store.SetInt(StoreKeys.FREECOIN_ENABLE_TIME, left - 1);
        }
    }

    bool SoundOn => Store.GetInt(StoreKeys.SOUND) == 0;

    void PlayEffect(AudioSource? source)
    {
        if (SoundOn)
        {
            source?.Play();
        }
    }

    /// <summary>Sets a clip drawn uniformly from <paramref name="clips"/> and plays it from the start.</summary>
    void PlayPicked(AudioSource? source, AudioClip[] clips)
    {
        if (source is null)
        {
            return;
        }
        source.Clip = clips[Random.Range(0, clips.Length)];
        source.Play();
    }

    static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null)
        {
            source.Volume = volume;
        }
    }
}
