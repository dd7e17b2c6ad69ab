/*
 * Checks how the kite flies on the real play scene: its climb, taps, jerks, boundary steering,
 * reset, ground contact and fall after game over. Tests that need an exact position freeze play,
 * place the kite and run a frame so that the camera measures the string again, then call the
 * kite's methods or run one physics step. Results are read from the kite's transform and latches
 * and from static fields on FlyingKite, Player_Camera and Playarea. Those statics also serve as
 * switches: setting the pause, alert, game-over or KitePatch value puts the match into the state
 * under test.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Match;
using Skyduel.Platform.Input;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Flight;

public class KiteFlightTests
{
    /// <summary>
    /// The climb is waited for by string length, not by time. After two more frames the position
    /// must be exactly equal three seconds later, so even a tiny drift fails the test.
    /// </summary>
    [Fact]
    public void A_fresh_kite_climbs_out_to_about_twenty_units_and_then_hangs_exactly_still()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        var start = play.KiteTransform.Position;
        play.Host.StepSeconds(1f);
        Assert.True(play.KiteTransform.Position.Y > start.Y + 1f, "the kite rises by itself");
        Assert.True(play.Host.RunUntil(() => Player_Camera.distance >= 19.9f, 600));
        play.Frames(2);
        var hanging = play.KiteTransform.Position;
        play.Host.StepSeconds(3f);
        Assert.Equal(hanging, play.KiteTransform.Position);
        Assert.InRange(Player_Camera.distance, 19.9f, 20.5f);
        Assert.True(play.Host.Find("Speed_Idle").ActiveSelf);
    }

    /// <summary>
    /// Dhil lets string out and stops working at the long end: it moves the kite at 150 units but
    /// not at 200.5. Khech pulls it in and stops at the short end: it works at 30 units but not at
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(200.5f, true, false)]
    [InlineData(150f, true, true)]
    [InlineData(5f, false, false)]
    [InlineData(30f, false, true)]
    public void Taps_move_the_kite_only_within_the_string_limits(float units, bool dhil, bool moves)
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        play.PlaceKiteStraightAhead(units);
        // This frame makes the camera measure the new string length, which the limits are checked
        // against. The pause flag is then cleared so that the tap can act in the physics step.
        play.Frames(1);
        Playarea.CHK_PauseALERT_OPEN = 0;
        var before = play.KiteTransform.Position;
        if (dhil)
        {
            play.Kite.BT_TAP_Dhil();
        }
        else
        {
            play.Kite.BT_TAP_Khech();
        }
        play.PhysicsStep();
        Assert.Equal(moves, Vector3.Distance(before, play.KiteTransform.Position) > 1e-4f);
        // The reel flag of the tapped side must agree with the movement, so the reel doesn't turn
        // for a tap that the limit refused.
        Assert.Equal(moves, dhil ? Player_Camera.Firki_Dhil : Player_Camera.Firki_Khech);
    }

    [Fact]
    public void A_pulled_kite_climbs_the_way_its_top_points()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        play.PlaceKiteStraightAhead(50f);
        play.Frames(1);
        Playarea.CHK_PauseALERT_OPEN = 0;
        // The down jerk rolls the kite to 180 degrees, so its top points at the ground and a pull
        // must lower it. The 50 units of string are well inside both limits, so neither one blocks
        // the pull.
        play.Kite.BT_Down_Thumka();
        var before = play.KiteTransform.Position;
        play.Kite.BT_TAP_Khech();
        play.Host.StepSeconds(0.2f);
        var moved = play.KiteTransform.Position - before;
        Assert.True(moved.Y < -0.5f, $"top down: the kite should sink, moved {moved}");
    }

    /// <summary>
    /// Up and down jerks latch: a repeated one does nothing until the opposite jerk frees it.
    /// Steady squares the kite up and frees the side latches only, so after it a left jerk works
    /// again but a second down jerk doesn't.
    /// </summary>
    [Fact]
    public void Jerk_buttons_latch_and_steady_clears_only_the_side_latches()
    {
        using var play = PlayArea.Start();
        play.Frames(5);
        var kite = play.Kite;

        kite.BT_Down_Thumka();
        play.Frames(1);
        Assert.Equal(180f, play.KiteTransform.EulerAngles.Z, 2);
        kite.BT_Sthir();
        Assert.True(kite.Down_Thumka);
        play.Frames(1);
        Assert.Equal(0f, RollOf(play), 2);
        // Down_Thumka is still set from the first jerk, so this one is ignored and the roll stays
        // at 0.
        kite.BT_Down_Thumka();
        play.Frames(1);
        Assert.Equal(0f, RollOf(play), 2);
        // The up jerk releases the down latch, which lets the down jerk that follows turn the kite
        // to 180 again.
        kite.BT_Up_Thumka();
        kite.BT_Down_Thumka();
        play.Frames(1);
        Assert.Equal(180f, RollOf(play), 2);

        kite.BT_LeftThumka();
        Assert.Equal(270f, RollOf(play), 2);
        kite.BT_Sthir();
        Assert.False(kite.LFT_Thumka);
        kite.BT_LeftThumka();
        Assert.Equal(270f, RollOf(play), 2);
        // A right jerk needs no steady first: it replaces the left latch with its own and turns
        // the roll from 270 to 90.
        kite.BT_RightThumka();
        Assert.Equal(90f, RollOf(play), 2);
        Assert.True(kite.RIT_Thumka);
        Assert.False(kite.LFT_Thumka);
    }

    /// <summary>
    /// Compares where the kite's top points, not its roll angle, because the arrows promise a
    /// direction on screen: x near +1 is the player's right and near -1 the left.
    /// </summary>
    [Fact]
    public void The_jerk_pad_arrows_send_the_kite_the_way_they_point()
    {
        using var play = PlayArea.Start();
        play.Frames(5);
        play.Host.Press("Jerk_Right_BT");
        var up = Vector3.Transform(Vector3.UnitY, play.KiteTransform.Rotation);
        Assert.True(up.X > 0.9f, "right arrow: the kite's top points to the player's right (+x)");
        play.Host.Press("Jerk_Left_BT");
        up = Vector3.Transform(Vector3.UnitY, play.KiteTransform.Rotation);
        Assert.True(up.X < -0.9f);
    }

    /// <summary>
    /// Yaw from about 70 to 90 gives roll 90, yaw from about 279 to 290 gives 270, and pitch from
    /// about 300 to 310 gives 180. Yaw is matched first: at pitch 305 and yaw 80 both rules fit,
    /// and the roll is 90, not 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 70.05f, 90f)]
    [InlineData(0f, 89.95f, 90f)]
    [InlineData(0f, 279.05f, 270f)]
    [InlineData(0f, 289.95f, 270f)]
    [InlineData(300.05f, 0f, 180f)]
    [InlineData(309.95f, 10f, 180f)]
    [InlineData(305f, 80f, 90f)]
    [InlineData(305f, 285f, 270f)]
    public void Boundary_steering_turns_the_kite_back_with_the_first_matching_rule(float pitch, float yaw, float roll)
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        play.PlaceKiteAt(pitch, yaw, 40f);
        play.Frames(1);
        play.Kite.Set_Limit();
        Assert.Equal(roll, RollOf(play), 1);
        Assert.True(play.Kite.limit);
    }

    /// <summary>
    /// The angles lie just outside each range used by the steering rules. Both limit and an odd
    /// roll of 33 are set beforehand, so the test fails if Set_Limit leaves the flag on or turns
    /// the kite anyway.
    /// </summary>
    [Theory]
    [InlineData(0f, 69.9f)]
    [InlineData(0f, 90.1f)]
    [InlineData(0f, 278.9f)]
    [InlineData(0f, 290.1f)]
    [InlineData(299.9f, 0f)]
    [InlineData(310.1f, 0f)]
    public void Boundary_steering_lets_go_outside_its_bounds(float pitch, float yaw)
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        play.PlaceKiteAt(pitch, yaw, 40f);
        play.KiteTransform.EulerAngles = play.KiteTransform.EulerAngles with { Z = 33f };
        play.Frames(1);
        play.Kite.limit = true;
        play.Kite.Set_Limit();
        Assert.False(play.Kite.limit);
        Assert.Equal(33f, RollOf(play), 1);
    }

    [Fact]
    public void A_kite_sunk_below_the_rooftops_is_sent_up_and_the_joystick_let_go()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        var stick = play.Host.Get<VirtualJoystick>("M_Joystic");
        var stickRect = play.Host.World.Ui.Views.First(v => v.GameObject.Name == "M_Joystic").Rect;
        // Presses the middle of the stick, then drags 60 to the right. The pointer is never
        // released afterwards, so the stick can only return to zero because the game lets it go.
        play.Host.Input.SetPointer(stickRect.Center, isHeld: true, wentDown: true, wentUp: false);
        play.Frames(1);
        play.Host.Input.SetPointer(stickRect.Center + new Vector2(60f, 0f), isHeld: true, wentDown: false, wentUp: false);
        play.Frames(1);
        Assert.True(stick.Value.X > 0.5f);

        play.KiteTransform.Position = play.CameraTransform.Position + new Vector3(0f, -18.8f, 30f);
        play.KiteTransform.EulerAngles = play.KiteTransform.EulerAngles with { Z = 120f };
        play.Frames(1);
        play.Kite.Set_Limit();
        Assert.Equal(0f, RollOf(play), 1);
        Assert.True(play.Kite.limit);
        // The stick is read after another frame, as its release isn't checked straight after
        // Set_Limit.
        play.Frames(1);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    /// <summary>
    /// With limit set, a held direction still registers as a jerk but leaves the roll at 45. D
    /// stays held while F goes down and up, so once limit is cleared the same direction turns the
    /// kite to 270.
    /// </summary>
    [Fact]
    public void While_steering_holds_the_kite_the_joystick_jerks_without_turning_it_until_pressed()
    {
        using var play = PlayArea.Start();
        play.Frames(5);
        Playarea.CHK_ALERT_OPEN = 1;
        play.KiteTransform.EulerAngles = play.KiteTransform.EulerAngles with { Z = 45f };
        play.Kite.limit = true;
        play.Host.Input.SetKey(Key.D, isHeld: true, wentDown: true, wentUp: false);
        play.PhysicsStep();
        Assert.True(play.Kite.Thumka);
        Assert.Equal(45f, RollOf(play), 1);

        play.Host.Input.SetKey(Key.F, isHeld: true, wentDown: true, wentUp: false);
        play.PhysicsStep();
        play.Host.Input.SetKey(Key.F, isHeld: false, wentDown: false, wentUp: true);
        play.PhysicsStep();
        Assert.False(play.Kite.limit);
        Assert.Equal(270f, RollOf(play), 1);
    }

    /// <summary>
    /// Position is compared exactly after six taps over 18 frames, so an open alert must stop the
    /// taps and any movement of the kite's own.
    /// </summary>
    [Fact]
    public void Once_an_alert_is_open_taps_no_longer_move_the_kite()
    {
        using var play = PlayArea.Start();
        play.Frames(60);
        Playarea.CHK_ALERT_OPEN = 1;
        var before = play.KiteTransform.Position;
        for (int i = 0; i < 6; i++)
        {
            play.Kite.BT_TAP_Dhil();
            play.Frames(3);
        }
        Assert.Equal(before, play.KiteTransform.Position);
    }

    [Fact]
    public void Reset_puts_the_kite_back_on_its_anchor_unless_a_fight_holds_it()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(2f);
        play.Kite.BT_TAP_Dhil();
        play.Kite.BT_LeftThumka();
        // With KitePatch at 1 the kite is in a fight, and Reset_Kite must leave it where it is.
        FlyingKite.KitePatch = 1;
        play.Kite.Reset_Kite();
        Assert.NotEqual(Vector3.Zero, play.KiteTransform.LocalPosition);

        FlyingKite.KitePatch = 0;
        // These two values are set against what a reset might do: isNewKite must come back true,
        // while Down_Thumka must survive, because a reset clears the side latch but not this one.
        play.Kite.isNewKite = false;
        play.Kite.Down_Thumka = true;
        play.Kite.Reset_Kite();
        Assert.Equal(Vector3.Zero, play.KiteTransform.LocalPosition);
        Assert.Equal(Vector3.Zero, play.KiteTransform.LocalEulerAngles);
        Assert.True(play.Kite.isNewKite);
        Assert.False(play.Kite.LFT_Thumka);
        Assert.True(play.Kite.Down_Thumka);
        Assert.Equal(0f, Player_Camera.distance);
        // Strength returns to its resting value of 10, not to 0. Only the TEMP value, the strength
        // in use, drops to 0.
        Assert.Equal(10f, FlyingKite.Val_Dhil);
        Assert.Equal(0f, FlyingKite.TEMP_Val_Dhil);
    }

    /// <summary>
    /// During play the ground is just a boundary: the roll goes from 200 to 0, steering takes over
    /// through limit, and onGround stays false. That flag is for landing after game over.
    /// </summary>
    [Fact]
    public void Touching_the_ground_in_play_squares_the_kite_up_and_takes_over_steering()
    {
        using var play = PlayArea.Start();
        play.Frames(5);
        play.Freeze();
        play.KiteTransform.Position = new Vector3(0f, -20.2f, 60f);
        play.KiteTransform.EulerAngles = play.KiteTransform.EulerAngles with { Z = 200f };
        play.PhysicsStep();
        Assert.True(play.Kite.limit);
        Assert.Equal(0f, RollOf(play), 1);
        Assert.False(play.Kite.onGround);
    }

    /// <summary>
    /// An open alert alone holds the kite still, but together with game over it must still move
    /// more than 0.4 units in a single step and change its roll. The same height that only squares
    /// the kite up in play now counts as landing.
    /// </summary>
    [Fact]
    public void After_game_over_the_kite_is_driven_forward_and_spun_until_it_lands()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(2f);
        Playarea.CHK_GameOver = 1;
        Playarea.CHK_ALERT_OPEN = 1;
        var before = play.KiteTransform.Position;
        float rollBefore = RollOf(play);
        play.PhysicsStep();
        Assert.True(Vector3.Distance(before, play.KiteTransform.Position) > 0.4f);
        Assert.NotEqual(rollBefore, RollOf(play), 1);

        play.KiteTransform.Position = new Vector3(0f, -20.2f, 60f);
        play.PhysicsStep();
        Assert.True(play.Kite.onGround);
    }

    /// <summary>
    /// Roll in degrees as the tests here expect it, from 0 up to 360, so a turn of -90 reads as
    /// 270.
    /// </summary>
    static float RollOf(PlayArea play) => play.KiteTransform.EulerAngles.Z;
}
