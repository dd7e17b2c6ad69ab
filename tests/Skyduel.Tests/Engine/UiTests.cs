/*
 * Checks the layout of canvases and how pointer and keys reach the buttons and the stick on them.
 * Each test makes a world with one canvas at a given window size and places elements by anchor.
 * Input is set on the world first and takes effect in the next Step, so a press and its release
 * are normally two steps. The outcome is read from the layout views, click counters and virtual
 * buttons.
 */
using System.Numerics;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// One anchor serves as both anchors and as the pivot, so position is the distance between the
    /// same point of the parent and of the element. With anchor (1, 1) and position (-10, -10), the
    /// element's far corner lies ten units inside the parent's.
    /// </summary>
    static GameObject Element(World world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = world.Create(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    static (World World, GameObject Canvas) CanvasWorld(int width, int height)
    {
        var world = TestWorld.Create();
        world.Input.SetScreenSize(width, height);
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        return (world, canvas);
    }

    /// <summary>
    /// The scale is the geometric mean of the width and height ratios to 1280 by 720. At 1280 by
    /// 1440 the ratios are 1 and 2, and the square root of 1 × 2 is 1.41421.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1280, 1440, 1.41421f)]
    public void The_canvas_scales_with_the_window_between_its_width_and_height(int width, int height, float scale)
    {
        var (world, canvas) = CanvasWorld(width, height);
        var corner = Element(world, canvas, "Corner", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        var view = world.Ui.Layout().Single(v => v.GameObject == corner);
        Assert.Equal(scale, view.PixelsPerUnit, 3);
        // The margin of ten units grows with the scale: at 1.41421 the right edge lies at 1280 -
        // 14.14 = 1265.86 pixels.
        Assert.Equal(width - (10 * scale), view.Rect.X + view.Rect.Width, 2);
        Assert.Equal(height - (10 * scale), view.Rect.Y + view.Rect.Height, 2);
        Assert.Equal(100 * scale, view.Rect.Width, 2);
    }

    /// <summary>
    /// With FitInside the smaller of the two ratios counts. At 3840 by 1080 they are 3 and 1.5, so
    /// the scale is 1.5 and the 1280 by 720 panel takes 1920 by 1080 pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(3840, 1080, 1.5f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(640, 360, 0.5f)]
    public void A_canvas_that_fits_inside_shows_its_whole_reference_area_on_any_window(int width, int height, float scale)
    {
        var (world, canvas) = CanvasWorld(width, height);
        canvas.RequireComponent<Canvas>().FitInside = true;
        var panel = Element(world, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280, 720));
        var view = world.Ui.Layout().Single(v => v.GameObject == panel);
        Assert.Equal(scale, view.PixelsPerUnit, 3);
        Assert.True(view.Rect.Width <= width + 0.01f && view.Rect.Height <= height + 0.01f);
    }

    [Fact]
    public void A_press_goes_to_the_top_most_button_and_a_panel_in_front_blocks_it()
    {
        var (world, canvas) = CanvasWorld(1280, 720);
        int back = 0;
        int front = 0;
        var backButton = Element(world, canvas, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        backButton.AddComponent<UiImage>();
        backButton.AddComponent<UiButton>().OnClick = () => back++;
        var frontButton = Element(world, canvas, "Front", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        frontButton.AddComponent<UiImage>();
        frontButton.AddComponent<UiButton>().OnClick = () => front++;

        // Back spans x from 540 to 740 and Front from 615 to 665. The first click lies on both and
        // goes to Front, which was created later; the second, at 700, lies on Back alone.
        Click(world, new Vector2(640, 360));
        Click(world, new Vector2(700, 360));
        Assert.Equal(1, front);
        Assert.Equal(1, back);

        // Created last, so it lies in front of both buttons, and its picture stops the press
        // although it has no button.
        var panel = Element(world, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        panel.AddComponent<UiImage>();
        Click(world, new Vector2(640, 360));
        Assert.Equal(1, front);

        // A button that takes no presses still covers what is behind it, as its picture does.
        panel.SetActive(false);
        frontButton.GetComponent<UiButton>()!.Interactable = false;
        Click(world, new Vector2(640, 360));
        Assert.Equal(1, front);
        Assert.Equal(1, back);
        // Once hidden, Front no longer covers anything and the same click reaches Back.
        frontButton.SetActive(false);
        Click(world, new Vector2(640, 360));
        Assert.Equal(2, back);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_button_and_a_shortcut_key_works_it_too()
    {
        var (world, canvas) = CanvasWorld(1280, 720);
        int clicks = 0;
        var o = Element(world, canvas, "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        o.AddComponent<UiImage>();
        var button = o.AddComponent<UiButton>();
        button.OnClick = () => clicks++;
        button.Shortcut = Key.Space;

        world.Input.SetPointer(new Vector2(640, 360), isHeld: true, wentDown: true, wentUp: false);
        world.Step(TestWorld.Frame);
        Assert.True(button.IsPressed);
        // The button spans x from 590 to 690 and y from 310 to 410, so this release is well
        // outside: it ends the press without a click.
        world.Input.SetPointer(new Vector2(10, 10), isHeld: false, wentDown: false, wentUp: true);
        world.Step(TestWorld.Frame);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);

        world.Input.Tap(Key.Space);
        world.Step(TestWorld.Frame);
        Assert.Equal(1, clicks);
        // A hidden button must not answer its shortcut either, so the count stays at one below.
        o.SetActive(false);
        world.Input.Tap(Key.Space);
        world.Step(TestWorld.Frame);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_within_one_frame_is_one_click(bool clickOnPress)
    {
        var (world, canvas) = CanvasWorld(1280, 720);
        var button = Element(world, canvas, "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).AddComponent<UiButton>();
        button.GameObject.AddComponent<UiImage>();
        int clicks = 0;
        button.OnClick = () => clicks++;
        button.ClickOnPress = clickOnPress;

        // Down and up in the same frame with nothing held is how a very quick tap arrives. It must
        // not be lost for want of a held frame.
        world.Input.SetPointer(new Vector2(640, 360), isHeld: false, wentDown: true, wentUp: true);
        world.Step(TestWorld.Frame);
        // A second step without new input shows that the click is not counted again, whether it
        // came on the press or on the release.
        world.Step(TestWorld.Frame);
        Assert.Equal(1, clicks);
        Assert.Equal(1, button.Clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_shown_panel_is_one_whose_scale_is_one_and_a_zero_scale_hides_it_and_its_buttons()
    {
        var (world, canvas) = CanvasWorld(1280, 720);
        int clicks = 0;
        var panel = Element(world, canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        var inner = Element(world, panel, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        inner.AddComponent<UiImage>();
        inner.AddComponent<UiButton>().OnClick = () => clicks++;
        // Set on the panel, not on the button: the zero scale has to carry down to Inner and take
        // it out of the layout while both objects stay active.
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.DoesNotContain(world.Ui.Layout(), v => v.GameObject == inner);
        Click(world, new Vector2(640, 360));
        Assert.Equal(0, clicks);
        panel.Transform.LocalScale = Vector3.One;
        Click(world, new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The roll is counted in degrees from straight up, turning by way of left: up 0, left 90, down
    /// 180, right 270, with the diagonals halfway between.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "moveUp", 0f)]
    [InlineData(1f, 0f, "moveRight", 270f)]
    [InlineData(-1f, 0f, "moveLeft", 90f)]
    [InlineData(0f, -1f, "moveDown", 180f)]
    [InlineData(1f, 1f, "moveTopRight", 315f)]
    [InlineData(-1f, 1f, "moveTopLeft", 45f)]
    [InlineData(-1f, -1f, "moveBottomLeft", 135f)]
    [InlineData(1f, -1f, "moveBottomRight", 225f)]
    public void The_stick_holds_one_named_direction_and_turns_its_direction_object(float x, float y, string held, float roll)
    {
        var (world, canvas) = CanvasWorld(1280, 720);
        var stickObject = Element(world, canvas, "Stick", new Vector2(0, 1), new Vector2(40, -40), new Vector2(200, 200));
        var arrow = world.Create("Arrow", stickObject);
        var stick = stickObject.AddComponent<VirtualJoystick>();
        stick.Direction = arrow.Transform;
        // Views is read on the next line and needs a step to hold the stick's place on the screen.
        world.Step(TestWorld.Frame);
        var centre = world.Ui.Views.Single(v => v.GameObject == stickObject).Rect.Center;

        world.Input.SetPointer(centre, isHeld: true, wentDown: true, wentUp: false);
        world.Step(TestWorld.Frame);
        Assert.True(world.Input.Virtual.GetButton(VirtualJoystick.Press));
        // Pointer y falls for an upward push, hence -y. A diagonal row moves 60 pixels along both
        // axes, about 85 in all, still inside the stick's half width of 100.
        world.Input.SetPointer(centre + (new Vector2(x, -y) * 60f), isHeld: true, wentDown: false, wentUp: false);
        world.Step(TestWorld.Frame);
        // Goes through all the direction names, so a diagonal must not hold its two neighbours as
        // well.
        foreach (var name in VirtualJoystick.DirectionNames)
        {
            Assert.Equal(name == held, world.Input.Virtual.GetButton(name));
        }
        Assert.Equal(roll, arrow.Transform.LocalEulerAngles.Z, 2);

        world.Input.SetPointer(centre, isHeld: false, wentDown: false, wentUp: true);
        world.Step(TestWorld.Frame);
        Assert.False(world.Input.Virtual.GetButton(held));
        Assert.False(world.Input.Virtual.GetButton(VirtualJoystick.Press));
    }

    [Fact]
    public void Two_keys_at_once_push_the_stick_on_a_diagonal_and_a_press_is_seen_by_the_next_physics_step()
    {
        var (world, canvas) = CanvasWorld(1280, 720);
        var stickObject = Element(world, canvas, "Stick", new Vector2(0, 1), new Vector2(40, -40), new Vector2(200, 200));
        stickObject.AddComponent<VirtualJoystick>();
        var watcher = world.Create("Watcher").AddComponent<PressWatcher>();
        world.Input.SetKey(Key.W, isHeld: true, wentDown: true, wentUp: false);
        world.Input.SetKey(Key.A, isHeld: true, wentDown: true, wentUp: false);
        world.Step(TestWorld.Frame);
        Assert.True(world.Input.Virtual.GetButton("moveTopLeft"));

        // A frame too short to hold a physics step: the press waits for the next one.
        world.Input.SetKey(Key.F, isHeld: true, wentDown: true, wentUp: false);
        world.Step(0.001f);
        // The key is up again before a physics step has run, so the press has to be remembered
        // from the short frame. The count of one shows that it is neither lost nor seen twice.
        world.Input.SetKey(Key.F, isHeld: false, wentDown: false, wentUp: true);
        world.Frames(3);
        Assert.Equal(1, watcher.Presses);
    }

    sealed class PressWatcher : Behaviour
    {
        public int Presses;
        /// <summary>
        /// Counts in the physics step, not in the frame, because that is where a press falling
        /// between two steps could be missed.
        /// </summary>
        public override void FixedUpdate()
        {
            if (Input.Virtual.GetButtonDown(VirtualJoystick.Press))
            {
                Presses++;
            }
        }
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release at the same point, since a
    /// button clicks on release unless ClickOnPress is set.
    /// </summary>
    static void Click(World world, Vector2 at)
    {
        world.Input.SetPointer(at, isHeld: true, wentDown: true, wentUp: false);
        world.Step(TestWorld.Frame);
        world.Input.SetPointer(at, isHeld: false, wentDown: false, wentUp: true);
        world.Step(TestWorld.Frame);
    }
}
