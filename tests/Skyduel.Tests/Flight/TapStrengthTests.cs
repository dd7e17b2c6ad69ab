/*
 * Checks how taps build up the kite's pull. A tap raises Val_Dhil or Val_Khech at once, the next
 * physics step copies the stronger claim into its TEMP value, which drives the movement flags and
 * the HUD, and half a second without taps brings both back to rest. Tests tap through the kite's
 * methods, the keys or the on-screen buttons, and read these static fields.
 */
using Skyduel.Game.Flight;
using Skyduel.Platform.Input;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Flight;

public class TapStrengthTests
{
    /// <summary>
    /// Strength rests at 10 and gains 1.5 a tap: 11.5 after one, 29.5 after 13 and 31 after 14,
    /// where it stops. The two frames between taps are far too short for it to fall back.
    /// </summary>
    [Fact]
    public void Fourteen_quick_taps_climb_the_strength_to_31_and_no_further()
    {
        using var play = PlayArea.Start();
        play.Frames(2);
        var seen = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            play.Kite.BT_TAP_Dhil();
            seen.Add(FlyingKite.Val_Dhil);
            play.Frames(2);
        }
        Assert.Equal(11.5f, seen[0]);
        Assert.Equal(29.5f, seen[12]);
        Assert.Equal(31f, seen[13]);
        play.Kite.BT_TAP_Dhil();
        Assert.Equal(31f, FlyingKite.Val_Dhil);
        play.PhysicsStep();
        Assert.Equal(31f, FlyingKite.TEMP_Val_Dhil);
        Assert.Equal("31", play.Host.Text("SwipeUP_Speed_TXT"));
    }

    /// <summary>
    /// Two taps give 13, which must still hold after 0.45 seconds and be gone after 0.55. At rest
    /// Val_Khech is 10 but TEMP_Val_Khech is 0.
    /// </summary>
    [Fact]
    public void Strength_falls_back_to_rest_half_a_second_after_the_last_tap()
    {
        using var play = PlayArea.Start();
        play.Frames(2);
        play.Kite.BT_TAP_Khech();
        play.Kite.BT_TAP_Khech();
        play.Host.StepSeconds(0.45f);
        Assert.Equal(13f, FlyingKite.Val_Khech);
        Assert.Equal(13f, FlyingKite.TEMP_Val_Khech);
        play.Host.StepSeconds(0.1f);
        Assert.Equal(10f, FlyingKite.Val_Khech);
        Assert.Equal(0f, FlyingKite.TEMP_Val_Khech);
    }

    [Fact]
    public void A_khech_tap_cancels_a_dhil_burst_at_once_and_the_next_step_runs_khech()
    {
        using var play = PlayArea.Start();
        play.Frames(30);
        for (int i = 0; i < 3; i++)
        {
            play.Kite.BT_TAP_Dhil();
        }
        play.PhysicsStep();
        Assert.Equal(14.5f, FlyingKite.TEMP_Val_Dhil);

        // The dhil values drop inside the tap itself, before a physics step runs, so the two sides
        // never pull together after a change of direction.
        play.Kite.BT_TAP_Khech();
        Assert.Equal(10f, FlyingKite.Val_Dhil);
        Assert.Equal(0f, FlyingKite.TEMP_Val_Dhil);
        Assert.Equal(11.5f, FlyingKite.Val_Khech);

        play.PhysicsStep();
        Assert.True(Player_Camera.Firki_Khech);
        Assert.True(play.Host.Find("Speed_Khech").ActiveSelf);
        Assert.Null(play.Host.TryFind("Speed_Dhil"));
    }

    [Fact]
    public void Dhil_wins_over_khech_while_both_are_above_rest()
    {
        using var play = PlayArea.Start();
        play.Frames(30);
        // Taps can't raise both sides, since each cancels the other, so the values are set by
        // hand. Setting reset_TIME to now keeps the half-second fallback from clearing them in the
        // step.
        FlyingKite.Val_Dhil = 20f;
        FlyingKite.Val_Khech = 20f;
        play.Kite.reset_TIME = play.Host.World.Time.Now;
        play.PhysicsStep();
        Assert.Equal(20f, FlyingKite.TEMP_Val_Dhil);
        Assert.Equal(0f, FlyingKite.TEMP_Val_Khech);
        Assert.True(Player_Camera.Firki_Dhil);
    }

    [Fact]
    public void Arrow_keys_tap_dhil_and_khech_once_per_press_and_both_in_one_frame()
    {
        using var play = PlayArea.Start();
        play.Frames(2);
        play.Host.Input.SetKey(Key.Up, isHeld: true, wentDown: true, wentUp: false);
        play.Frames(1);
        Assert.Equal(11.5f, FlyingKite.Val_Dhil);
        play.Host.Input.SetKey(Key.Up, isHeld: true, wentDown: false, wentUp: false);
        play.Frames(10);
        Assert.Equal(11.5f, FlyingKite.Val_Dhil);

        // Both taps land in one frame and dhil is handled first: khech then cancels it, leaving 10
        // and 11.5. In the other order dhil would be the one left raised.
        play.Host.Input.SetKey(Key.Up, isHeld: false, wentDown: false, wentUp: true);
        play.Host.Input.Tap(Key.Up);
        play.Host.Input.Tap(Key.Down);
        play.Frames(1);
        Assert.Equal(10f, FlyingKite.Val_Dhil);
        Assert.Equal(11.5f, FlyingKite.Val_Khech);
    }

    /// <summary>
    /// Neither holding the button for 20 frames nor letting it go may count as another tap, so the
    /// strength stays at 11.5 throughout.
    /// </summary>
    [Fact]
    public void The_on_screen_buttons_tap_once_per_press_however_long_they_are_held()
    {
        using var play = PlayArea.Start();
        play.Frames(2);
        var dhil = play.Host.World.Ui.Views.First(v => v.GameObject.Name == "Dhil_BT").Rect;
        play.Host.Input.SetPointer(dhil.Center, isHeld: true, wentDown: true, wentUp: false);
        play.Frames(1);
        play.Host.Input.SetPointer(dhil.Center, isHeld: true, wentDown: false, wentUp: false);
        play.Frames(20);
        Assert.Equal(11.5f, FlyingKite.Val_Dhil);
        play.Host.Input.SetPointer(dhil.Center, isHeld: false, wentDown: false, wentUp: true);
        play.Frames(1);
        Assert.Equal(11.5f, FlyingKite.Val_Dhil);

        play.Host.Press("Khech_BT");
        Assert.Equal(10f, FlyingKite.Val_Dhil);
        Assert.Equal(11.5f, FlyingKite.Val_Khech);
    }
}
