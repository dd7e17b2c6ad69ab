/*
 * Checks how a fight between the player's string and an opponent's is started, weighed and
 * decided, and what it does to health, lives, cuts, sounds and vibration. The tests start a play
 * area from stored settings and call the string detector's trigger method directly, so no flying
 * is needed to bring the strings together. They then run frames past the decision, with or without
 * taps. Much of the outcome is held in static members of Player_Camera, Playarea and FlyingKite,
 * which the tests read and sometimes set.
 */
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Fight;

public class FightTests
{
    /// <summary>
    /// The store is filled before the play area starts. The prepare callback runs after the level
    /// is written, so it can add settings or replace the level. Two seconds are then played before
    /// a test touches anything.
    /// </summary>
    static PlayArea Started(int level = 1, Action<Platform.Storage.IKeyValueStore>? prepare = null)
    {
        var play = PlayArea.Start(store =>
        {
            store.SetInt(StoreKeys.LVL_NO, level);
            prepare?.Invoke(store);
        });
        play.Host.StepSeconds(2f);
        return play;
    }

    /// <summary>
    /// The detector sits on the object at the opponent's LinePoint1, not on the kite, so LinePoint1
    /// must be set by the time this is called.
    /// </summary>
    static kite_cut_detection DetectorOf(AI_FlyingKite opponent) =>
        opponent.LinePoint1!.GameObject.RequireComponent<kite_cut_detection>();

    /// <summary>Touches the opponent's string, then fights it out.</summary>
    static void Fight(PlayArea play, AI_FlyingKite opponent, int dhilTaps)
    {
        DetectorOf(opponent).OnTriggerEnter(Opponents.PlayerString(play));
        play.FightOut(opponent, dhilTaps);
    }

    /// <summary>
    /// The two rows that need 19 lie on either side of the line: six taps win and five lose.
    /// </summary>
    [Theory]
    [InlineData(20f, 7, true)]
    [InlineData(19f, 6, true)]
    [InlineData(19f, 5, false)]
    [InlineData(17f, 0, false)]
    [InlineData(29f, 13, true)]
    public void The_tapping_strength_at_the_decision_cuts_one_kite_and_a_tie_goes_to_the_player(float needed, int taps, bool playerWins)
    {
        using var play = Started();
        var opponent = Opponents.First(play);
        // Replaces the opponent's drawn strength, so the result hangs on the taps alone.
        opponent.AI_DhilKhech_Speed = needed;
        Fight(play, opponent, taps);
        Assert.Equal(playerWins, opponent.KiteCut);
        Assert.Equal(playerWins ? 1 : 0, Player_Camera.TotalKite_Cutting);
        Assert.Equal(playerWins, play.Kite.isNewKite);
        // A win fills the health up again, while a loss leaves it at zero and costs one of the
        // three lives.
        Assert.Equal(playerWins ? 100f : 0f, Player_Camera.Health);
        Assert.Equal(playerWins ? 3 : 2, play.Camera.TotalAvalLife);
    }

    /// <summary>
    /// The stored switch works backwards: 0 is sound on and 1 is sound off.
    /// </summary>
    [Theory]
    [InlineData(0, 8, "Kaipo_Che")]
    [InlineData(0, 0, "Bhaibhai")]
    [InlineData(1, 8, null)]
    [InlineData(1, 0, null)]
    public void A_won_fight_cries_kai_po_che_and_a_lost_one_bhai_bhai_while_sound_is_on(int soundSwitch, int taps, string? cry)
    {
        using var play = Started(prepare: store => store.SetInt(StoreKeys.SOUND, soundSwitch));
        // Listens from here on, so sounds from the two seconds already played are not in the list.
        using var played = new PlayedSounds(play.Host.World.Audio);
        var opponent = Opponents.First(play);
        opponent.AI_DhilKhech_Speed = 17f;
        Fight(play, opponent, taps);
        var cries = played.Sources.Where(s => s is "Kaipo_Che" or "Bhaibhai").ToList();
        // Compares the whole list, so a cry that came twice would fail as well as a wrong one.
        Assert.Equal(cry is null ? [] : [cry], cries);
    }

    [Fact]
    public void A_fight_holds_both_kites_and_takes_the_players_strength_in_three_steps()
    {
        using var play = Started();
        var opponent = Opponents.First(play);
        DetectorOf(opponent).OnTriggerEnter(Opponents.PlayerString(play));
        Assert.Equal(1, FlyingKite.KitePatch);
        Assert.True(play.Host.Find("SparkParticle").ActiveSelf);
        var healths = new List<float>();
        for (int frame = 0; frame < 130; frame++)
        {
            play.Frames(1);
            // Notes the health when it changes, which turns 130 frames into the list of its steps:
            // three losses of 25 from 100, then the last 25 at the decision.
            if (healths.Count == 0 || healths[^1] != Player_Camera.Health)
            {
                healths.Add(Player_Camera.Health);
            }
        }
        Assert.Equal([100f, 75f, 50f, 25f, 0f], healths);
        Assert.Null(play.Host.TryFind("SparkParticle"));
        // At the contact, at each of the three steps and at the decision.
        Assert.Equal(5, play.Host.Device.Vibrations);
    }

    [Fact]
    public void A_string_of_three_hundred_units_loses_however_hard_the_player_taps()
    {
        using var play = Started();
        var opponent = Opponents.First(play);
        opponent.AI_DhilKhech_Speed = 17f;
        Playarea.CHK_PauseALERT_OPEN = 1;
        play.PlaceKiteStraightAhead(300f);
        play.Frames(1);
        DetectorOf(opponent).OnTriggerEnter(Opponents.PlayerString(play));
        for (int frame = 0; frame < 130; frame++)
        {
            // Taps on frames 0, 6, 12 and so on up to 126, which makes 22 taps.
            if (frame % 6 == 0)
            {
                play.Kite.BT_TAP_Dhil();
            }
            play.Frames(1);
        }
        // The strength did reach the 17 needed, so the loss can be laid to the length of the
        // string.
        Assert.True(FlyingKite.Val_Dhil >= 17f);
        Assert.False(opponent.KiteCut);
        Assert.False(play.Kite.isNewKite);
        Assert.Equal(2, play.Camera.TotalAvalLife);
    }

    [Fact]
    public void Two_fights_at_once_share_the_strength_and_the_first_loss_leaves_the_other_undecided()
    {
        using var play = Started();
        var opponents = Opponents.All(play);
        var (first, second) = (opponents[0], opponents[1]);
        DetectorOf(first).OnTriggerEnter(Opponents.PlayerString(play));
        play.Frames(6);
        DetectorOf(second).OnTriggerEnter(Opponents.PlayerString(play));
        play.Frames(35);
        // Both fights draw on the one static Health: two steps of 25 have been taken by now, 100 -
        // 50 = 50.
        Assert.Equal(50f, Player_Camera.Health);
        play.Frames(100);
        Assert.Equal(0, first.AI_Patch);
        Assert.Equal(0, second.AI_Patch);
        Assert.False(first.KiteCut);
        Assert.False(second.KiteCut);
        // One life is gone, not two, although two fights were running when the kite was lost.
        Assert.Equal(2, play.Camera.TotalAvalLife);
    }

    [Fact]
    public void Contacts_while_an_alert_is_open_or_with_anything_but_the_players_string_start_no_fight()
    {
        using var play = Started();
        var opponent = Opponents.First(play);
        Playarea.CHK_ALERT_OPEN = 1;
        DetectorOf(opponent).OnTriggerEnter(Opponents.PlayerString(play));
        Assert.Equal(0, opponent.AI_Patch);
        // With the alert closed again, the next contact can be refused for its collider alone.
        Playarea.CHK_ALERT_OPEN = 0;
        DetectorOf(opponent).OnTriggerEnter(play.Host.Get<Platform.Physics.BoxCollider>("Kite"));
        Assert.Equal(0, opponent.AI_Patch);
        Assert.Equal(0, FlyingKite.KitePatch);
    }

    [Fact]
    public void With_vibration_switched_off_no_fight_vibrates()
    {
        // As with sound, a stored 1 switches vibration off.
        using var play = Started(prepare: store => store.SetInt(StoreKeys.VIBRATE, 1));
        Fight(play, Opponents.First(play), 0);
        Assert.Equal(0, play.Host.Device.Vibrations);
    }

    [Fact]
    public void A_decision_after_the_level_is_won_or_the_game_is_over_decides_nothing()
    {
        using var play = Started();
        var opponent = Opponents.First(play);
        opponent.AI_DhilKhech_Speed = 17f;
        DetectorOf(opponent).OnTriggerEnter(Opponents.PlayerString(play));
        // Set after the contact, so the fight is already running when the level counts as won.
        Playarea.CHK_LEVEL_Complete = 1;
        play.Host.StepSeconds(2.2f);
        Assert.Equal(0, opponent.AI_Patch);
        Assert.False(opponent.KiteCut);
        Assert.Equal(3, play.Camera.TotalAvalLife);
        // The opponent is let go, but the player's own mark of the fight stays set.
        Assert.Equal(1, FlyingKite.KitePatch);
    }

    [Fact]
    public void Lives_go_three_two_one_then_game_over_with_the_icons_fading_in_order()
    {
        using var play = Started();
        var k1 = play.Host.Get<UiImage>("K1");
        var k2 = play.Host.Get<UiImage>("k2");
        var k3 = play.Host.Get<UiImage>("k3");

        Fight(play, Opponents.First(play), 0);
        Assert.Equal(0, k3.Color.A);
        Assert.NotEqual(0, k2.Color.A);
        // Long enough for a new kite with full health, which the next fight needs.
        play.Host.StepSeconds(2.1f);
        Assert.True(play.Kite.isNewKite);
        Assert.Equal(100f, Player_Camera.Health);
        Assert.Equal(0, FlyingKite.KitePatch);

        Fight(play, Opponents.First(play), 0);
        Assert.Equal(0, k2.Color.A);
        play.Host.StepSeconds(2.1f);

        Fight(play, Opponents.First(play), 0);
        Assert.Equal(1, Playarea.CHK_GameOver);
        // The last icon stays faintly visible at 0.4, where the other two went to zero.
        Assert.Equal(Color32.White.WithAlpha(0.4f), k1.Color);
        // Longer than the 2.1 seconds that brought a new kite before, so its absence here means
        // none is coming.
        play.Host.StepSeconds(3f);
        Assert.False(play.Kite.isNewKite);
        Assert.Equal(0f, Player_Camera.Health);
    }

    [Fact]
    public void A_whole_level_played_by_crossing_strings_and_tapping_completes_at_its_target()
    {
        using var play = Started(level: 2);
        for (int cut = 1; cut <= 6; cut++)
        {
            var opponent = play.FightNext(dhilTaps: 8);
            Assert.True(opponent.KiteCut);
            // The flag has to stay 0 for the first five cuts and turn to 1 on the sixth, the
            // target of this level.
            Assert.Equal(cut == 6 ? 1 : 0, Playarea.CHK_LEVEL_Complete);
            play.Frames(5);
        }
        Assert.Equal("6/6", play.Host.Text("Total_Cut_Value_TXT"));
        Assert.Equal(3, play.Camera.TotalAvalLife);
    }
}
