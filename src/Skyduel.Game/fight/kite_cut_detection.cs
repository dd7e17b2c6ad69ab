using Skyduel.Game.Common;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Fight;

/// <summary>
/// Sits on an opponent's string and decides kite fights. When the player's string touches it, both kites are held
/// for two seconds while the player's kite loses strength; then the player's current tapping strength against the
/// opponent's hidden strength cuts one of the two kites. A cut player kite comes back after two seconds; the third
/// lost kite ends the game, and the level's target of cuts completes it.
/// </summary>
public sealed class kite_cut_detection : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>The opponent whose string this detector watches.</summary>
    public AI_FlyingKite? AI_Kite;

    const float RespawnSeconds = 2f;

    public override void Update()
    {
        if (!Component.Exists(AI_Kite))
        {
            World.Destroy(GameObject);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || AI_Kite is null || AI_Kite.AI_Patch != 0 || Playarea.CHK_ALERT_OPEN != 0)
        {
            return;
        }
        Mobile_Vibrate();
        ShowSparks(other.Transform);
        FlyingKite.KitePatch = 1;
        AI_Kite.AI_Patch = 1;
        StartSequence(Wait_Cuting(AI_Kite));
    }

    /// <summary>One short vibration, only while vibration is on and the player's kite has strength.</summary>
    public void Mobile_Vibrate()
    {
        if (Store.GetInt(StoreKeys.VIBRATE) == 0 && Player_Camera.Health > 0f)
        {
            Services.Vibrate();
        }
    }

    IEnumerator<Wait> Wait_Cuting(AI_FlyingKite opponent)
    {
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < 3; i++)
        {
            Mobile_Vibrate();
            if (Player_Camera.Health > 10f)
            {
                Player_Camera.Health -= 25f;
            }
            yield return Wait.Seconds(0.5f);
        }
        if (opponent.KiteCut)
        {
            yield break;
        }
        Player_Camera.instance?.SparkParticle?.SetActive(false);
        Mobile_Vibrate();
        Decide(opponent);
        opponent.AI_Patch = 0;
    }

    void Decide(AI_FlyingKite opponent)
    {
        var player = FlyingKite.instance;
        if (player is null)
        {
            return;
        }
        if (Player_Camera.distance * 5f >= 1500f)
        {
            // A string this long cannot win whatever the taps.
            if (player.isNewKite)
            {
                CheckKiteLife();
                Sound_Manager.Find(World)?.Bhaibhai_Sound();
            }
            return;
        }
        if (!player.isNewKite || Playarea.CHK_GameOver != 0 || Playarea.CHK_LEVEL_Complete != 0)
        {
            return;
        }
        float needed = opponent.AI_DhilKhech_Speed;
        if (FlyingKite.Val_Dhil >= needed || FlyingKite.Val_Khech >= needed)
        {
            Player_Camera.Health = 100f;
            opponent.KiteCut = true;
            Player_Camera.TotalKite_Cutting += 1;
            Sound_Manager.Find(World)?.KaipoChe_Sound();
            FlyingKite.KitePatch = 0;
            if (3 * Store.GetInt(StoreKeys.LVL_NO) == Player_Camera.TotalKite_Cutting)
            {
                Playarea.CHK_LEVEL_Complete = 1;
            }
        }
        else
        {
            Sound_Manager.Find(World)?.Bhaibhai_Sound();
            CheckKiteLife();
        }
    }

    /// <summary>The player's kite is cut: a life goes, or on the last one the game is over.</summary>
    public void CheckKiteLife()
    {
        var player = FlyingKite.instance;
        var camera = Player_Camera.instance;
        if (player is not null)
        {
            player.isNewKite = false;
        }
        if (camera is null)
        {
            return;
        }
        if (camera.TotalAvalLife < 2)
        {
            Tint(camera.K1, Color32.White.WithAlpha(0.4f));
            Playarea.CHK_GameOver = 1;
            Player_Camera.Health = 0f;
            return;
        }
        Tint(camera.TotalAvalLife == 3 ? camera.k3 : camera.k2, Color32.White.WithAlpha(0f));
        camera.TotalAvalLife -= 1;
        Player_Camera.Health = 0f;
        StartSequence(RespawnKite(RespawnSeconds));
    }

    /// <summary>Brings the player's kite back after a wait; the fight lock goes first, as the reset needs it gone.</summary>
    public IEnumerator<Wait> RespawnKite(float seconds)
    {
        yield return Wait.Seconds(seconds);
        FlyingKite.KitePatch = 0;
        FlyingKite.instance?.Reset_Kite();
        Player_Camera.Health = 100f;
    }

    /// <summary>Sparks fly where the two strings cross.</summary>
    void ShowSparks(Transform playerStringStart)
    {
        var sparks = Player_Camera.instance?.SparkParticle;
        if (sparks is null || AI_Kite?.LinePoint1 is not { } ownStart || AI_Kite.LinePoint2 is not { } ownEnd
            || Player_Camera.instance?.LinePoint2 is not { } playerEnd)
        {
            sparks?.SetActive(true);
            return;
        }
        sparks.Transform.Position = Segments.ClosestMeetingPoint(playerStringStart.Position, playerEnd.Position, ownStart.Position, ownEnd.Position);
        sparks.SetActive(true);
    }

    static void Tint(GameObject? icon, Color32 colour)
    {
        if (icon?.GetComponent<UiImage>() is { } image)
        {
            image.Color = colour;
        }
    }
}
