/*
 * Each test builds a canvas of buttons, taps a key or controller button, steps the world one
 * frame, and reads which button has the focus and which were clicked. The focus lasts from one tap
 * to the next, so the order of taps in a test matters. KeyWatcher stands in for the game and
 * counts the presses that still reach it, which shows whether the interface used a press up.
 */
using System.Numerics;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

/// <summary>The keyboard and controller focus of the interface engine, on small hand-made canvases.</summary>
public class FocusTests
{
    /// <summary>
    /// A press the interface has used up no longer reads as down in Update, so a count of 0 after a
    /// tap means the game never saw it.
    /// </summary>
    sealed class KeyWatcher : Behaviour
    {
        public int Enters;
        public int Escapes;
        public int Ups;

        public override void Update()
        {
            Enters += Input.GetKeyDown(Key.Enter) ? 1 : 0;
            Escapes += Input.GetKeyDown(Key.Escape) ? 1 : 0;
            Ups += Input.GetKeyDown(Key.Up) ? 1 : 0;
        }
    }

    static UiButton Button(World world, GameObject parent, string name, Vector2 centre, List<string> clicks)
    {
        var o = world.Create(name, parent);
        var rect = o.AddComponent<RectTransform>();
        // With both anchors at zero the position counts from the canvas's corner and SizeDelta is
        // the button's plain size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(120, 60);
        o.AddComponent<UiImage>();
        var button = o.AddComponent<UiButton>();
        // All buttons of a test write to one list, so it shows the order of clicks as well as
        // their number.
        button.OnClick = () => clicks.Add(name);
        return button;
    }

    /// <summary>A dim layer over the whole canvas that takes the pointer, as a dialog's is.</summary>
    static GameObject Backdrop(World world, GameObject canvas, string name)
    {
        var dialog = world.Create(name, canvas);
        var rect = dialog.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, a SizeDelta of zero makes the layer exactly as
        // large as its parent.
        rect.SizeDelta = Vector2.Zero;
        dialog.AddComponent<UiImage>().RaycastTarget = true;
        return dialog;
    }

    /// <summary>A 3 × 2 grid of buttons, A B C over D E F, 200 apart.</summary>
    static (World World, GameObject Canvas, List<string> Clicks, KeyWatcher Keys) Grid()
    {
        var world = TestWorld.Create();
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var clicks = new List<string>();
        string[] names = ["A", "B", "C", "D", "E", "F"];
        for (int i = 0; i < names.Length; i++)
        {
            // The remainder gives the column and the quotient the row, with y growing downwards:
            // E, at i = 4, is centred on (400, 400).
            Button(world, canvas, names[i], new Vector2(200 + (200 * (i % 3)), 200 + (200 * (i / 3))), clicks);
        }
        var keys = world.Create("Keys").AddComponent<KeyWatcher>();
        return (world, canvas, clicks, keys);
    }

    /// <summary>
    /// A tap has no effect until the world steps; the name returned is the focus after that frame,
    /// or null where there is none.
    /// </summary>
    static string? Tap(World world, Key key)
    {
        world.Input.Tap(key);
        world.Step(TestWorld.Frame);
        return world.Ui.Focused?.Name;
    }

    static string? Tap(World world, GamepadButton button)
    {
        world.Input.Tap(button);
        world.Step(TestWorld.Frame);
        return world.Ui.Focused?.Name;
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_enter_presses_it_and_the_keys_go_no_further()
    {
        var (world, _, clicks, keys) = Grid();
        world.Step(TestWorld.Frame);
        Assert.Null(world.Ui.Focused);
        Assert.False(world.Ui.FocusVisible);

        // With no focus yet, the first Enter only brings it up on A and clicks nothing.
        Assert.Equal("A", Tap(world, Key.Enter));
        Assert.True(world.Ui.FocusVisible);
        Assert.Empty(clicks);
        // Moves do not wrap: Right at C and Up at B find no button that way and stay. Select is
        // lazy, so the taps run one by one as the comparison reads them.
        Assert.Equal(["B", "C", "C", "F", "E", "B", "B"],
            new[] { Key.Right, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up }.Select(k => Tap(world, k)));
        Tap(world, Key.Enter);
        Assert.Equal(["B"], clicks);
        // Neither the Enter that only showed the focus nor an Up that moved it nowhere is passed
        // on to the game.
        Assert.Equal((0, 0), (keys.Enters, keys.Ups));
    }

    [Fact]
    public void A_key_that_a_shown_button_has_as_its_shortcut_stays_that_button_s()
    {
        var (world, canvas, clicks, keys) = Grid();
        // Brings up the focus on A first, so that the Up below would otherwise be a focus key.
        Tap(world, Key.Tab);
        Button(world, canvas, "Fly", new Vector2(1000, 600), clicks).Shortcut = Key.Up;
        Assert.Equal("A", Tap(world, Key.Up));
        Assert.Equal(["Fly"], clicks);
        // The press has worked its button and is used up, for the game as for the focus.
        Assert.Equal(0, keys.Ups);
        Assert.Equal("D", Tap(world, Key.Down));
    }

    [Fact]
    public void Tab_goes_round_in_reading_order_and_shift_tab_goes_back()
    {
        var (world, _, _, _) = Grid();
        Assert.Equal(["A", "B", "C", "D", "E", "F", "A"], Enumerable.Range(0, 7).Select(_ => Tap(world, Key.Tab)));
        // Shift is set as held and not released, so it still counts for both Tabs; the first goes
        // back from A round the end to F.
        world.Input.SetKey(Key.Shift, isHeld: true, wentDown: true, wentUp: false);
        Assert.Equal("F", Tap(world, Key.Tab));
        Assert.Equal("E", Tap(world, Key.Tab));
    }

    [Fact]
    public void A_dialog_that_takes_the_pointer_keeps_the_focus_and_escape_presses_its_back_button()
    {
        var (world, canvas, clicks, keys) = Grid();
        Tap(world, Key.Tab);
        Assert.Equal("B", Tap(world, Key.Right));

        var dialog = Backdrop(world, canvas, "Dialog");
        var yes = Button(world, dialog, "Yes", new Vector2(500, 600), clicks);
        var no = Button(world, dialog, "No", new Vector2(700, 600), clicks);
        var panel = dialog.AddComponent<UiPanel>();
        panel.BackButton = no;
        panel.FirstFocus = yes;
        // No key is needed: one frame with the dialog shown moves the focus from B, now covered,
        // to the panel's FirstFocus.
        world.Step(TestWorld.Frame);
        Assert.Equal("Yes", world.Ui.Focused?.Name);
        // Grid buttons lie above Yes, but under the backdrop they cannot be reached, so the focus
        // stays; Tab likewise goes round the dialog's two buttons alone.
        Assert.Equal("Yes", Tap(world, Key.Up));
        Assert.Equal("No", Tap(world, Key.Tab));
        Assert.Equal("Yes", Tap(world, Key.Tab));

        // Escape works the BackButton although the focus is on Yes, and the press is used up.
        Tap(world, Key.Escape);
        Assert.Equal(["No"], clicks);
        Assert.Equal(0, keys.Escapes);

        // Without a back button there is nothing for Escape to press, so it goes through to the
        // game.
        panel.BackButton = null;
        Tap(world, Key.Escape);
        Assert.Equal(1, keys.Escapes);
    }

    [Fact]
    public void A_canvas_that_is_not_navigable_leaves_every_key_to_the_game_but_a_dialog_on_it_is_driven()
    {
        var (world, canvas, clicks, keys) = Grid();
        canvas.RequireComponent<Canvas>().Navigable = false;
        Assert.Null(Tap(world, Key.Tab));
        Assert.Null(Tap(world, Key.Up));
        Assert.Null(Tap(world, Key.Enter));
        Assert.Equal((1, 1), (keys.Ups, keys.Enters));

        var dialog = Backdrop(world, canvas, "Pause");
        Button(world, dialog, "Resume", new Vector2(640, 360), clicks);
        // The canvas is still not navigable; the backdrop alone lets the keys work here, with no
        // UiPanel, and the first key only brings up the focus.
        Assert.Equal("Resume", Tap(world, Key.Down));
        Tap(world, Key.Enter);
        Assert.Equal(["Resume"], clicks);
    }

    [Fact]
    public void The_controller_s_d_pad_a_and_b_work_the_menus_and_otherwise_play_through_the_game_s_keys()
    {
        var (world, _, clicks, keys) = Grid();
        world.Input.SetGamepad(connected: true, "Test Pad");
        Assert.Equal("A", Tap(world, GamepadButton.DPadDown));
        Assert.Equal("B", Tap(world, GamepadButton.DPadRight));
        Tap(world, GamepadButton.A);
        Assert.Equal(["B"], clicks);
        Assert.Equal(0, keys.Ups);

        // The trigger is not a menu control, so even with a button focused it reaches the game,
        // where it reads as Key.Up.
        world.Input.Tap(GamepadButton.RightTrigger);
        world.Step(TestWorld.Frame);
        Assert.Equal(1, keys.Ups);
        Assert.True(world.Input.GamepadConnected);
        // Disconnecting clears the name, even though one is passed in.
        world.Input.SetGamepad(connected: false, "Test Pad");
        Assert.Equal("", world.Input.GamepadName);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_focus_and_the_button_under_it_is_the_hovered_one()
    {
        var (world, _, _, _) = Grid();
        Tap(world, Key.Tab);
        Assert.True(world.Ui.FocusVisible);
        // This is the centre of E, while the focus is on A, so hover and focus can be told apart.
        world.Input.SetPointer(new Vector2(400, 400), isHeld: false, wentDown: false, wentUp: false);
        world.Step(TestWorld.Frame);
        Assert.False(world.Ui.FocusVisible);
        Assert.Equal("E", world.Ui.Hovered?.Name);
        // The focus was hidden, not lost: Enter shows it again on A and not on the hovered E.
        Assert.Equal("A", Tap(world, Key.Enter));
        Assert.True(world.Ui.FocusVisible);
    }
}
