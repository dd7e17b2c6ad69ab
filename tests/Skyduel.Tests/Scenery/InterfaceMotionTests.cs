/*
 * Checks the small movements of interface objects: a pulsing scale, a blinking colour, text that
 * types itself, an object shuttling to and fro, and the same kinds of motion as UiMotion adds them
 * to a laid-out canvas. Most tests put one component on a bare object, step the world a frame at a
 * time and compare each state with worked numbers. Typing and the shuttle begin again whenever
 * their object is shown, so their helpers return the parts needed to hide, show and watch them.
 */
using System.Numerics;
using Skyduel.Game.Scenery;
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class InterfaceMotionTests
{
    /// <summary>
    /// Frames of 1/60 and 1/20 second must give the same scale: the pulse moves by a share per
    /// frame and takes no account of elapsed time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_pulse_from_scale_1_turns_to_growing_in_its_first_frame_and_grows_a_fixed_share_a_frame(float frame)
    {
        var world = TestWorld.Create();
        var badge = world.Create("Badge");
        var pulse = badge.AddComponent<Scalling>();
        world.Step(frame);
        Assert.True(pulse.Scaling);
        Assert.Equal(Vector3.One, badge.Transform.LocalScale);
        world.Step(frame);
        // A fortieth of the way to 1.3 whatever the frame's length.
        Assert.Equal(1f + (0.3f * 0.025f), badge.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void A_pulse_swings_between_about_1_05_and_1_2_never_reaching_1_3_or_1()
    {
        var world = TestWorld.Create();
        var badge = world.Create("Badge");
        badge.AddComponent<Scalling>();
        // Gets past the first rise from scale 1, which would otherwise count as the lowest point.
        world.Frames(100);
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            world.Step(TestWorld.Frame);
            var s = badge.Transform.LocalScale;
            Assert.Equal(s.X, s.Y);
            low = MathF.Min(low, s.X);
            high = MathF.Max(high, s.X);
        }
        // Near 1.2 a step is a fortieth of the 0.1 left to 1.3, or 0.0025, so the pulse overshoots
        // its turning point only slightly.
        Assert.InRange(high, 1.2f, 1.21f);
        Assert.InRange(low, 1.04f, 1.05f);
    }

    /// <summary>
    /// Alpha climbs from 0 to 255 over one second and falls back over the next. At 30 frames it is
    /// half way, 128; at 75 frames, 1.25 seconds, it has fallen to three quarters, 191; at 105
    /// frames to a quarter, 64; and at 165 frames it is three quarters up the second climb, 191
    /// again.
    /// </summary>
    [Theory]
    [InlineData(true, false, 30, 255, 255, 0, 128)]
    [InlineData(true, false, 75, 255, 255, 0, 191)]
    [InlineData(true, false, 165, 255, 255, 0, 191)]
    [InlineData(true, true, 30, 255, 255, 0, 128)]
    [InlineData(false, true, 30, 255, 0, 0, 128)]
    [InlineData(false, true, 105, 255, 0, 0, 64)]
    public void A_blink_fades_the_picture_in_yellow_or_else_the_text_in_red_over_each_second_of_game_time(
        bool picture, bool text, int frames, int r, int g, int b, int alpha)
    {
        var world = TestWorld.Create();
        var badge = world.Create("Badge");
        var image = badge.AddComponent<UiImage>();
        var label = badge.AddComponent<UiText>();
        var blink = badge.AddComponent<Image_Open_Close>();
        blink.RAW_IMG = picture;
        blink.TXT = text;
        world.Frames(frames);
        // With both flags set the picture blinks and the text is left alone, as in the fourth row;
        // the one not blinking must keep its white.
        var blinking = picture ? image.Color : label.Color;
        var still = picture ? label.Color : image.Color;
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)alpha), blinking);
        Assert.Equal(Color32.White, still);
    }

    static (World World, GameObject Panel, UiText Label, GameObject Next) Typing(string text)
    {
        var world = TestWorld.Create();
        var panel = world.Create("Info_Can");
        // Hidden while it is put together, so typing begins when a test shows the panel, with the
        // label's text and the button already in place.
        panel.SetActive(false);
        var label = world.Create("Info_TXT", panel).AddComponent<UiText>();
        label.Text = text;
        var next = world.Create("Next_BT", panel);
        label.GameObject.AddComponent<AutoType>().NextBT = next;
        return (world, panel, label, next);
    }

    /// <summary>The label's text and whether the next button shows, at the opening and after each frame.</summary>
    static List<(string Text, bool Next)> Watch(World world, UiText label, GameObject next, int frames)
    {
        var seen = new List<(string, bool)> { (label.Text, next.ActiveSelf) };
        for (int i = 0; i < frames; i++)
        {
            world.Step(TestWorld.Frame);
            seen.Add((label.Text, next.ActiveSelf));
        }
        return seen;
    }

    [Fact]
    public void A_shown_text_types_itself_a_letter_a_frame_and_then_shows_the_next_button()
    {
        var (world, panel, label, next) = Typing("Dhil!");
        panel.SetActive(true);
        // The first letter is there as soon as the panel is shown, before any frame. The fifth
        // comes at frame 4, and the button one frame after it.
        Assert.Equal(
            [("D", false), ("Dh", false), ("Dhi", false), ("Dhil", false), ("Dhil!", false), ("Dhil!", true), ("Dhil!", true)],
            Watch(world, label, next, 6));
    }

    [Fact]
    public void An_empty_text_types_nothing_and_shows_the_next_button_at_once()
    {
        var (world, panel, label, next) = Typing("");
        panel.SetActive(true);
        // The first entry is taken before any frame, so the button is up from the moment the panel
        // is shown.
        Assert.Equal([("", true), ("", true)], Watch(world, label, next, 1));
    }

    [Fact]
    public void Shown_again_it_types_its_first_text_again_whatever_the_label_says_meanwhile()
    {
        var (world, panel, label, next) = Typing("Kai po che");
        panel.SetActive(true);
        // Ten letters and the button need ten frames, so the first typing is over before the label
        // is changed.
        world.Frames(12);
        // The second showing must type the text kept from the first, not this one.
        label.Text = "Something else";
        panel.SetActive(false);
        world.Frames(2);
        panel.SetActive(true);
        var seen = Watch(world, label, next, 11);
        Assert.Equal(("K", false), seen[0]);
        Assert.Equal(("Kai po che", false), seen[9]);
        Assert.Equal(("Kai po che", true), seen[10]);
    }

    [Fact]
    public void Typing_a_letter_makes_no_garbage()
    {
        var (world, panel, label, next) = Typing(new string('a', 200) + " Kai po che!");
        panel.SetActive(true);
        // The text has 212 letters, so 300 frames type it to the end once. Anything built on first
        // use is then already there when the second showing is measured.
        world.Frames(300);
        panel.SetActive(false);
        panel.SetActive(true);
        world.Frames(2);
        // The counter covers this thread alone, which works because the world's frames are stepped
        // on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(150);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One letter at the showing, two in the warm-up frames and 150 while measured make 153.
        // That is short of 212, so each measured frame really did type a letter.
        Assert.Equal(153, label.Text.Length);
        Assert.False(next.ActiveSelf);
    }

    /// <summary>
    /// Gives back a reader of x because the position lives in different places: the anchored
    /// position for an interface object, the local position for a plain one.
    /// </summary>
    static (World World, MoveObject Mover, Func<float> X) Shuttle(bool ui, bool towardsPlusX)
    {
        var world = TestWorld.Create();
        var parent = world.Create("Panel");
        // Offset so that a world position used by mistake would show up as 110 instead of 10.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var hand = world.Create("Hand", parent);
        Func<float> x;
        if (ui)
        {
            var rect = hand.AddComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(10f, 4f);
            x = () => rect.AnchoredPosition.X;
        }
        else
        {
            hand.Transform.LocalPosition = new Vector3(10f, 4f, 2f);
            x = () => hand.Transform.LocalPosition.X;
        }
        var mover = hand.AddComponent<MoveObject>();
        // The flag called Left sends the object towards +x, and right sends it towards -x.
        mover.Left = towardsPlusX;
        mover.right = !towardsPlusX;
        return (world, mover, x);
    }

    [Theory]
    [InlineData(false, true, 30f)]
    [InlineData(false, false, -10f)]
    [InlineData(true, true, 30f)]
    [InlineData(true, false, -10f)]
    public void An_object_shuttles_between_its_start_and_twenty_units_away_turning_every_0_4_seconds(bool ui, bool towardsPlusX, float far)
    {
        var (world, mover, x) = Shuttle(ui, towardsPlusX);
        world.Step(TestWorld.Frame);
        // The ends are fixed by the first frame: st is the starting x of 10, and end lies 20 to
        // one side, at 30 or -10.
        Assert.Equal(10f, mover.st);
        Assert.Equal(far, mover.end);
        float direction = MathF.Sign(far - 10f);
        float previous = x();
        // Out for 0.4 s, back for 0.4 s, twice; a frame either side of each turn is left out.
        for (int frame = 2; frame <= 96; frame++)
        {
            world.Step(TestWorld.Frame);
            float now = x();
            // Each way takes 24 frames, 0.4 seconds, so 48 make a round trip. Frame 1 is phase 0,
            // the outward leg runs to about phase 24 and the way back fills the rest.
            int phase = (frame - 1) % 48;
            if (phase is > 1 and < 23)
            {
                Assert.True((now - previous) * direction > 0f, $"frame {frame} heads for the far end");
            }
            else if (phase is > 25 and < 47)
            {
                Assert.True((now - previous) * direction < 0f, $"frame {frame} heads back");
            }
            Assert.InRange(now, MathF.Min(10f, far), MathF.Max(10f, far));
            previous = now;
        }
        // Eased: close to either end by the time it turns.
        Assert.InRange(MathF.Abs(x() - 10f), 0f, 2.5f);
    }

    [Fact]
    public void A_shuttle_runs_two_timers_from_its_start_ends_them_when_hidden_and_runs_one_when_shown_again()
    {
        var (world, mover, x) = Shuttle(ui: false, towardsPlusX: true);
        // One timer begins as soon as the component is active and the second in its first frame.
        Assert.Equal(1, world.Sequences.Count);
        world.Step(TestWorld.Frame);
        Assert.Equal(2, world.Sequences.Count);
        world.Frames(50);
        Assert.Equal(2, world.Sequences.Count);

        mover.GameObject.SetActive(false);
        world.Step(TestWorld.Frame);
        Assert.Equal(0, world.Sequences.Count);

        mover.GameObject.SetActive(true);
        // Only the timer tied to being shown begins again; the first-frame one belongs to the
        // component's start, which happens once.
        Assert.Equal(1, world.Sequences.Count);
        Assert.False(mover.Move);
        float from = x();
        world.Frames(12);
        Assert.True(x() > from, "shown again, it heads for the far end first");
        // With the 12 frames before, 42 have passed since the showing: beyond the turn at 24 and
        // short of the next at 48, so Move has flipped exactly once.
        world.Frames(30);
        Assert.Equal(1, world.Sequences.Count);
        Assert.True(mover.Move);
    }

    [Fact]
    public void Pulsing_spinning_and_nudging_change_what_the_interface_lays_out()
    {
        var world = TestWorld.Create();
        world.Input.SetScreenSize(1280, 720);
        var canvas = Ui.Canvas(world, "Canvas");
        var badge = Ui.Image(canvas, "Badge", Anchor.Center, Vector2.Zero, new Vector2(100, 100), Color32.White);
        var wheel = Ui.Image(canvas, "Wheel", Anchor.Center, new Vector2(300, 0), new Vector2(80, 80), Color32.White);
        var hand = Ui.Image(canvas, "Hand", Anchor.Center, new Vector2(-300, 0), new Vector2(60, 60), Color32.White);
        UiMotion.Pulse(badge.GameObject);
        UiMotion.Spin(wheel.GameObject, anticlockwise: true);
        UiMotion.Nudge(hand.GameObject);
        // Lays the interface out afresh on each call, so the hand's place is read before the
        // frames run and compared with a new layout after them.
        UiElementView View(UiImage image) => world.Ui.Layout().Single(v => v.Image == image);
        var handAt = View(hand).Rect.X;

        world.Frames(20);
        Assert.InRange(View(badge).Rect.Width, 105f, 125f);
        // Twenty frames at two degrees each; an anticlockwise turn counts as positive.
        Assert.Equal(40f, View(wheel).RollDegrees, 2);
        Assert.InRange(View(hand).Rect.X - handAt, 10f, 20f);
    }
}
