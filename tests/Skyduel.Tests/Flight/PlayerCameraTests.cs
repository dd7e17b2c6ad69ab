/*
 * Checks what the camera script works out from the kite's position each frame: string length and
 * its label, the drawn string and its trigger box, the reel, the view direction and the HUD's
 * figures. Most tests place the kite or set static fields on Player_Camera, FlyingKite and
 * Playarea, run a frame so that the script updates, and read the scene's objects. Stored choices
 * such as reel, kite and level are written through the callback given to Start, so that they are
 * in place when the scene loads.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Flight;

public class PlayerCameraTests
{
    /// <summary>
    /// One unit is five metres, and halves round up: 2.5 units are 12.5 metres and show as 13,
    /// where rounding to even would give 12. The label stops at 1000, but the measured distance
    /// does not: at 310 units it is still 310.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 MTR")]
    [InlineData(0.5f, "3 MTR")]
    [InlineData(2.5f, "13 MTR")]
    [InlineData(20f, "100 MTR")]
    [InlineData(199.9f, "1000 MTR")]
    [InlineData(200f, "1000 MTR")]
    [InlineData(200.2f, "1000 MTR")]
    [InlineData(310f, "1000 MTR")]
    public void The_string_length_shows_in_whole_metres_up_to_a_thousand(float units, string label)
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        play.PlaceKiteStraightAhead(units);
        play.Frames(1);
        Assert.Equal(units, Player_Camera.distance, 3);
        Assert.Equal(label, play.Host.Text("Distance_TXT"));
    }

    /// <summary>
    /// The scale is 1 - units / 275, with a floor of 0.275. 100 units give 0.63636, 199.375 units
    /// just reach the floor, and 260 would give about 0.055 but stay at 0.275. Only x shrinks; y
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(100f, 0.63636f)]
    [InlineData(199.375f, 0.275f)]
    [InlineData(260f, 0.275f)]
    public void The_wound_string_thins_as_string_goes_out_down_to_a_floor(float units, float scale)
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Freeze();
        play.PlaceKiteStraightAhead(units);
        play.Frames(1);
        var dori = play.Host.Get<MeshRenderer>("Dori");
        Assert.Equal(scale, dori.Materials[1].TextureScale.X, 4);
        Assert.Equal(1f, dori.Materials[1].TextureScale.Y);
    }

    [Fact]
    public void The_string_runs_from_reel_to_kite_with_a_thin_trigger_box_along_it()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(1f);
        var reelEnd = play.Host.Find("LinePoint1");
        var kiteEnd = play.Host.Find("LinePoint2").Transform;
        var line = play.Camera.line!;
        Assert.Equal(reelEnd.Transform.Position, line.GetPosition(0));
        Assert.Equal(kiteEnd.Position, line.GetPosition(1));
        Assert.Equal("Player", reelEnd.Tag);

        // The box is as long as the string and lies along the reel end's own z axis, half a unit
        // back towards the reel: with d = 10 it reaches from -0.5 to 9.5. It covers the string
        // only because the reel end faces the kite, which the dot product below checks.
        var box = reelEnd.RequireComponent<BoxCollider>();
        float d = Vector3.Distance(play.Camera.startPos, play.Camera.endPos);
        Assert.Equal(new Vector3(0.07f, 0.07f, d), box.Size);
        Assert.Equal(new Vector3(0f, 0f, (d * 0.5f) - 0.5f), box.Center);
        var towardsKite = Vector3.Normalize(kiteEnd.Position - reelEnd.Transform.Position);
        Assert.True(Vector3.Dot(reelEnd.Transform.Forward, towardsKite) > 0.999f);
        Assert.Equal(0.01f, line.StartWidth);
    }

    /// <summary>
    /// Both forward vectors point from camera to kite, so the player sees the kite's back. Turning
    /// the kite to face away must not wipe out its roll, which carries the jerks: the 37 degrees
    /// have to survive the frame.
    /// </summary>
    [Fact]
    public void The_camera_looks_at_the_kite_and_the_kite_faces_away_keeping_its_roll()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(1f);
        play.KiteTransform.EulerAngles = play.KiteTransform.EulerAngles with { Z = 37f };
        play.Frames(1);
        var towardsKite = Vector3.Normalize(play.KiteTransform.Position - play.CameraTransform.Position);
        Assert.True(Vector3.Dot(play.CameraTransform.Forward, towardsKite) > 0.9999f);
        Assert.True(Vector3.Dot(play.KiteTransform.Forward, towardsKite) > 0.9999f);
        Assert.Equal(37f, play.KiteTransform.EulerAngles.Z, 2);
    }

    /// <summary>
    /// Zero health cuts the string: both line points fall together and the box shrinks to nothing,
    /// so it can't touch anything. Distance must therefore come from the two end transforms and not
    /// from the drawn line.
    /// </summary>
    [Fact]
    public void A_cut_kite_has_no_string_and_no_box_but_its_length_is_still_measured()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(1f);
        Player_Camera.Health = 0f;
        play.Frames(3);
        var line = play.Camera.line!;
        var kiteEnd = play.Host.Find("LinePoint2").Transform.Position;
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
        var box = play.Host.Get<BoxCollider>("LinePoint1");
        Assert.Equal(Vector3.Zero, box.Size);
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(Vector3.Distance(play.Host.Find("LinePoint1").Transform.Position, kiteEnd), Player_Camera.distance, 3);
    }

    /// <summary>
    /// Colour and reel model are separate choices: 0 and 12 both give blue, but only 12 shows the
    /// special reel. Of the reels tried, 8, 11 and 12 show it.
    /// </summary>
    [Theory]
    [InlineData(1, 197, 197, 197, false)]
    [InlineData(7, 48, 124, 184, false)]
    [InlineData(8, 164, 18, 224, true)]
    [InlineData(11, 226, 26, 30, true)]
    [InlineData(12, 0, 0, 255, true)]
    [InlineData(0, 0, 0, 255, false)]
    public void The_selected_reel_colours_the_string_and_decides_the_special_reel(int reel, byte r, byte g, byte b, bool special)
    {
        using var play = PlayArea.Start(store => store.SetInt(StoreKeys.Selected_Reel, reel));
        play.Frames(1);
        Assert.Equal(new Color32(r, g, b), play.Camera.line!.StartColor);
        Assert.Equal(new Color32(r, g, b), play.Camera.line.EndColor);
        Assert.Equal(special, play.Host.Get<MeshRenderer>("Firki").Enabled);
    }

    /// <summary>
    /// Kites wrap from 15 to 1 and reels from 11 to 1, never to 0. The new number is stored at
    /// once, while the restarted scene, with a new camera behind Player_Camera.instance, is there a
    /// frame later.
    /// </summary>
    [Theory]
    [InlineData(nameof(Player_Camera.BT_Kite_Inc), StoreKeys.Selected_Kite, 15, 1)]
    [InlineData(nameof(Player_Camera.BT_Kite_Inc), StoreKeys.Selected_Kite, 3, 4)]
    [InlineData(nameof(Player_Camera.BT_Reel_Inc), StoreKeys.Selected_Reel, 11, 1)]
    [InlineData(nameof(Player_Camera.BT_Reel_Inc), StoreKeys.Selected_Reel, 10, 11)]
    public void The_cycle_buttons_step_the_design_and_restart_the_match(string action, string key, int before, int after)
    {
        using var play = PlayArea.Start(store => store.SetInt(key, before));
        play.Frames(1);
        var oldCamera = play.Camera;
        play.Host.Call("Main_Cam", action);
        Assert.Equal(after, play.Store.GetInt(key));
        play.Frames(1);
        Assert.NotSame(oldCamera, play.Camera);
        Assert.Same(play.Camera, Player_Camera.instance);
    }

    [Fact]
    public void The_hud_shows_peaks_and_cut_counter()
    {
        using var play = PlayArea.Start(store => store.SetInt(StoreKeys.LVL_NO, 4));
        play.Frames(1);
        Assert.Equal(12, Player_Camera.Kite_LVL_Target);
        Assert.Equal("0/12", play.Host.Text("Total_Cut_Value_TXT"));
        Player_Camera.TotalKite_Cutting = 5;
        FlyingKite.TEMP_Val_Dhil = 14.5f;
        FlyingKite.TEMP_Val_Khech = 11.4f;
        // An open alert keeps the kite from flying during the frame that shows the values set by
        // hand. They appear as whole numbers with halves going up: 14.5 as 15 and 11.4 as 11.
        Playarea.CHK_ALERT_OPEN = 1;
        play.Frames(1);
        Assert.Equal("5/12", play.Host.Text("Total_Cut_Value_TXT"));
        Assert.Equal("15", play.Host.Text("SwipeUP_Speed_TXT"));
        Assert.Equal("11", play.Host.Text("SwipeDown_Speed_TXT"));
    }

    /// <summary>
    /// Outside a fight the bar can't be found at all, as TryFind returns null. KitePatch at 1
    /// brings it up, and health counts to 100, so 50 fills half.
    /// </summary>
    [Fact]
    public void The_health_bar_shows_only_in_a_fight_and_fills_with_health()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        Assert.Null(play.Host.TryFind("HealthBar"));
        FlyingKite.KitePatch = 1;
        Player_Camera.Health = 50f;
        play.Frames(1);
        Assert.True(play.Host.Find("HealthBar").ActiveSelf);
        Assert.Equal(0.5f, play.Camera.HealthFillBar!.FillAmount);
    }

    [Fact]
    public void The_reel_spins_ten_degrees_a_frame_while_string_moves_but_not_once_the_level_is_won()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        var reel = play.Host.Find("Firki_Obj").Transform;
        Playarea.CHK_PauseALERT_OPEN = 1;
        Player_Camera.Firki_Dhil = true;
        var before = reel.LocalRotation;
        play.Frames(1);
        Assert.Equal(10f, AngleBetween(before, reel.LocalRotation), 2);
        // Khech turns the reel the other way, so one frame of it undoes the dhil frame and the
        // angle from the starting rotation is 0 again.
        Player_Camera.Firki_Dhil = false;
        Player_Camera.Firki_Khech = true;
        play.Frames(1);
        Assert.Equal(0f, AngleBetween(before, reel.LocalRotation), 2);

        // Firki_Khech is still set here, so it is the completed level alone that stops the reel.
        Playarea.CHK_LEVEL_Complete = 1;
        before = reel.LocalRotation;
        play.Frames(3);
        Assert.Equal(0f, AngleBetween(before, reel.LocalRotation), 2);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 10
    /// degrees give about 0.9962, whose arccosine is 5 degrees, doubled to 10. Abs is needed
    /// because q and -q are the same rotation, and Min because rounding can push the dot past 1,
    /// where Acos gives NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
