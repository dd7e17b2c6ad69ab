using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Scenery;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Timing;

namespace Skyduel.Game.Match;

/// <summary>The two end sequences: each plays its jingle, shows its panel, pays the coins and brings the menu music back.</summary>
public sealed partial class Playarea
{
    /// <summary>The level's target is reached: jingle, panel, coins, the next level unlocked.</summary>
    IEnumerator<Wait> LVL_Complete()
    {
        HideGoal();
        yield return Wait.Seconds(1f);

        Jingle(static sound => sound.LVL_Complete_Sound());
        yield return Wait.Seconds(0.1f);

        LVL_Complete_Can?.SetActive(true);
        World.Ads.ShowBanner();
        LVL_Earn_Coin = Coins.LevelCompleteReward(Player_Camera.TotalKite_Cutting, Random);
        Coins.Credit(Store, LVL_Earn_Coin);
        LevelUnlocking.Complete(Store, Store.GetInt(StoreKeys.LVL_NO));
        Store.SetInt(StoreKeys.RATE_ALERT_OPEN, Store.GetInt(StoreKeys.RATE_ALERT_OPEN) + 1);
        yield return Wait.Seconds(1.5f);

        OfferInterstitial();
        yield return Wait.Seconds(3f);

        MenuMusicBack();
    }

    /// <summary>The last kite is lost: the controls go, the camera follows the falling kite, then the panel and coins.</summary>
    IEnumerator<Wait> GameOver()
    {
        HideGoal();
        Playarea_Can?.SetActive(false);
        FlyingKite.instance?.M_Joystic?.SetActive(false);
        var follow = Gameover_Camera_Obj?.GetComponent<FollowCamera>();
        if (Gameover_Camera_Obj is not null)
        {
            Gameover_Camera_Obj.Transform.Position = Transform.Position;
            Gameover_Camera_Obj.Transform.Rotation = Transform.Rotation;
            Gameover_Camera_Obj.SetActive(true);
        }
        var kite = Player_Camera.instance?.LookObj;
        var body = kite?.GameObject.GetComponent<Rigidbody>();
        if (kite is not null)
        {
            if (kite.GameObject.GetComponent<Rotation_Kite>() is { } spin)
            {
                spin.Enabled = false;
            }
            if (kite.ChildCount > 0 && kite.GetChild(0).GameObject.GetComponent<Rotation_Kite_Loop>() is { } rocking)
            {
                rocking.Enabled = false;
            }
        }
        if (body is not null)
        {
            body.UseGravity = true;
        }
        yield return Wait.Seconds(1f);

        Jingle(static sound => sound.GameOver_Sound());
        yield return Wait.Seconds(2f);

        if (follow is not null)
        {
            follow.Enabled = false;
        }
        if (body is not null)
        {
            body.IsKinematic = true;
        }
        int cuts = Player_Camera.TotalKite_Cutting;
        RecordMatch(cuts);
        LVL_Earn_Coin = Coins.GameOverReward(cuts);
        Coins.Credit(Store, LVL_Earn_Coin);
        LVL_Failed_Can_QuickMode?.SetActive(true);
        World.Ads.ShowBanner();
        yield return Wait.Seconds(1.5f);

        OfferInterstitial();
        yield return Wait.Seconds(2f);

        MenuMusicBack();
    }

    /// <summary>The goal card, left up by a player who flew without closing it, has nothing more to say once the match ends.</summary>
    void HideGoal() => Info_Can?.SetActive(false);

    /// <summary>The end's jingle, and both music tracks silenced under it; nothing without a sound manager.</summary>
    void Jingle(Action<Sound_Manager> play)
    {
        if (Sound_Manager.Find(World) is not { } sound)
        {
            return;
        }
        play(sound);
        if (sound.BG_Sound is { } menu)
        {
            menu.Volume = 0f;
        }
        if (sound.Playarea_BG is { } match)
        {
            match.Volume = 0f;
        }
    }

    void MenuMusicBack()
    {
        if (Store.GetInt(StoreKeys.MUSIC) != 0)
        {
            return;
        }
        Audio.MasterVolume = 1f;
        Sound_Manager.Find(World)?.BG_Play();
    }
}
