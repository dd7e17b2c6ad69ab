/*
 * Plays the real match scene with a simulated gamepad and checks that its input ends up where keys
 * and on-screen buttons lead: the static tap strengths, the virtual stick's buttons, the HUD
 * buttons' clicks and the pause flag. Input set on the host takes effect only when frames run, so
 * a test sets it, steps a frame or two and then reads the result. The last two tests plug the pad
 * in or out while a panel is open and check that its texts follow.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Match;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Flight;

/// <summary>A game controller playing a match: its triggers, face buttons and left stick on the real play scene.</summary>
public class ControllerPlayTests
{
    /// <summary>
    /// Connects the pad only after the scene is up, then runs five frames so that the game has seen
    /// it before a test sends input. The caller owns the returned play area and must dispose it.
    /// </summary>
    static PlayArea WithPad()
    {
        var play = PlayArea.Start();
        play.Host.Input.SetGamepad(connected: true, "Test Pad");
        play.Frames(5);
        return play;
    }

    /// <summary>
    /// Both strengths are compared, so a button must raise its own side and leave the other alone:
    /// with RightTrigger, Val_Dhil must rise and Val_Khech must not.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightTrigger, true)]
    [InlineData(GamepadButton.RightShoulder, true)]
    [InlineData(GamepadButton.LeftTrigger, false)]
    [InlineData(GamepadButton.LeftShoulder, false)]
    public void The_triggers_and_shoulders_tap_dhil_and_khech(GamepadButton button, bool dhil)
    {
        using var play = WithPad();
        float dhilBefore = FlyingKite.Val_Dhil;
        float khechBefore = FlyingKite.Val_Khech;
        play.Host.Input.Tap(button);
        play.Frames(1);
        Assert.Equal(dhil, FlyingKite.Val_Dhil > dhilBefore);
        Assert.Equal(!dhil, FlyingKite.Val_Khech > khechBefore);
    }

    /// <summary>
    /// Positive y is up, so (0.7, -0.7) must hold moveBottomRight. Centring the stick must let the
    /// same virtual button go, or the kite would go on being steered.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "moveUp")]
    [InlineData(-1f, 0f, "moveLeft")]
    [InlineData(0.7f, -0.7f, "moveBottomRight")]
    public void The_left_stick_is_the_on_screen_stick(float x, float y, string held)
    {
        using var play = WithPad();
        play.Host.Input.SetLeftStick(new Vector2(x, y));
        play.Frames(2);
        Assert.True(play.Host.Input.Virtual.GetButton(held));
        play.Host.Input.SetLeftStick(Vector2.Zero);
        play.Frames(2);
        Assert.False(play.Host.Input.Virtual.GetButton(held));
    }

    [Fact]
    public void A_face_button_jerks_the_kite_as_its_key_does_and_the_arrows_still_fly_it_with_the_hud_showing()
    {
        using var play = WithPad();
        // Nothing may hold UI focus before or after the key press, so that Up reaches the kite as
        // a dhil tap while the HUD's buttons are on screen.
        Assert.Null(play.Host.World.Ui.Focused);
        float before = FlyingKite.Val_Dhil;
        play.Host.Input.Tap(Key.Up);
        play.Frames(1);
        Assert.True(FlyingKite.Val_Dhil > before);
        Assert.Null(play.Host.World.Ui.Focused);

        // An extra handler on the on-screen button records its clicks. Comparing the whole list
        // shows that Y goes through that button, and clicks it once per tap.
        var pressed = new List<string>();
        play.Host.Get<Platform.UI.UiButton>("Jerk_Up_BT").OnClick += () => pressed.Add("up");
        play.Host.Input.Tap(GamepadButton.Y);
        play.Frames(1);
        Assert.Equal(["up"], pressed);
    }

    [SkippableFact]
    public void Start_pauses_a_running_match_and_resumes_it_through_the_match_s_own_buttons()
    {
        using var play = WithPad();
        var matches = new List<Playarea>();
        play.Host.World.Objects.FindComponents(matches);
        // Skips the test, rather than failing it, when the scene has no match controller or that
        // controller offers no BT_Pause action.
        Skip.If(matches.Count == 0 || !NamedActions.Has(matches[0], "BT_Pause", 0), "the match controller has no pause action yet");
        play.Host.Input.Tap(GamepadButton.Start);
        play.Frames(1);
        Assert.Equal(1, Playarea.CHK_PauseALERT_OPEN);
        // The same button works both ways: the flag goes 0 to 1 on the first tap and back to 0 on
        // the second.
        play.Host.Input.Tap(GamepadButton.Start);
        play.Frames(1);
        Assert.Equal(0, Playarea.CHK_PauseALERT_OPEN);
    }

    /// <summary>
    /// Starts without a pad, because the keys' names must show first. The panel stays open
    /// throughout, so its labels have to change within a frame of the pad coming or going, not just
    /// when the panel opens.
    /// </summary>
    [Fact]
    public void The_pause_panel_names_the_controller_s_buttons_while_one_is_connected_and_the_keys_after_it_goes()
    {
        using var play = PlayArea.Start();
        play.Host.Press("Pause_BT");
        play.Frames(1);
        Assert.Equal("Up / Down", play.Host.Text("Control_Keys_0"));

        play.Host.Input.SetGamepad(connected: true, "Test Pad");
        play.Frames(1);
        Assert.Equal(["RT / LT", "Left stick", "Y X A B", "Right stick"], Enumerable.Range(0, 4).Select(i => play.Host.Text("Control_Keys_" + i)));
        Assert.Equal("Start", play.Host.Text("Control_Keys_7"));

        play.Host.Input.SetGamepad(connected: false, "");
        play.Frames(1);
        Assert.Equal("Up / Down", play.Host.Text("Control_Keys_0"));
    }

    [Fact]
    public void The_tutorial_names_the_controller_s_buttons_while_one_is_connected_and_retypes_a_page_when_it_goes()
    {
        using var play = WithPad();
        play.Host.Press("Info_Tutorial_BT");
        play.TypedOut("Tutorial_Next_BT");
        Assert.Equal("Tap DHIL (RT or RB) fast: each tap makes the string", play.Host.Text("Tutorial_Line_Dhil_0"));
        // Three presses lead from the dhil page to the sthir page. Each waits for the page to
        // finish typing, since the next button is hidden until then.
        for (int page = 0; page < 3; page++)
        {
            play.Host.Press("Tutorial_Next_BT");
            play.TypedOut("Tutorial_Next_BT");
        }
        Assert.Equal("Sthir (press the right stick) squares the kite up again.", play.Host.Text("Tutorial_Line_Sthir_0"));

        play.Host.Input.SetGamepad(connected: false, "");
        play.Frames(1);
        // The page types itself again from its start, in the keys' words, and next waits for it.
        Assert.False(play.Shown("Tutorial_Next_BT"));
        Assert.False(play.Shown("Tutorial_Line_Sthir_1"));
        play.TypedOut("Tutorial_Next_BT");
        Assert.Equal("Sthir (Space) squares the kite up again.", play.Host.Text("Tutorial_Line_Sthir_0"));
        Assert.Equal("Q and E (hold) turn it about its string.", play.Host.Text("Tutorial_Line_Sthir_1"));
        // Going back one page after the pad has gone shows that other pages use the keys' words
        // too, not just the one that was open.
        play.Host.Press("Tutorial_Back_BT");
        play.TypedOut("Tutorial_Next_BT");
        Assert.Equal("The arrows (I J K L) jerk the kite's top up, left,", play.Host.Text("Tutorial_Line_Thumka_0"));
    }
}
