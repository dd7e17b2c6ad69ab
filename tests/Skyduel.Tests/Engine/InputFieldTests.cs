/*
 * Checks how a text field behaves by driving a whole UI world one frame at a time. Build makes a
 * canvas holding one field and one button with a keyboard shortcut, and the returned Form queues
 * fake typing, key taps or pointer presses and then steps the world so they are read. Tests
 * compare three things that can differ: the stored text, the texts passed to ValueChanged, and the
 * string on screen with its caret or ellipsis. The button and the world's menu focus are there to
 * show that keys meant for the field don't reach them.
 */
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

/// <summary>Text fields: focus, typing at the caret, Backspace, paste, digits only, and letting go.</summary>
public sealed class InputFieldTests
{
    sealed class Form
    {
        public required World World { get; init; }
        public required UiInputField Field { get; init; }
        public required UiButton Shortcut { get; init; }
        /// <summary>
        /// Gets one entry per ValueChanged, holding the whole text after the change, so its length
        /// also shows how many changes were raised.
        /// </summary>
        public List<string> Changes { get; } = [];
        public int ShortcutClicks { get; set; }

        public void Frame() => World.Frames(1);

        public void Type(string text)
        {
            World.Input.Type(text);
            Frame();
        }

        public void Tap(Key key)
        {
            World.Input.Tap(key);
            Frame();
        }
    }

    /// <summary>
    /// A limit of 0 means no limit: the scrolling test types 26 letters into such a field and keeps
    /// them.
    /// </summary>
    static Form Build(int limit = 0, bool digitsOnly = false)
    {
        var world = TestWorld.Create();
        var canvas = Ui.Canvas(world, "Canvas");
        var field = UiFields.InputField(canvas, "Field", Anchor.Center, default, new(400, 50), "Type here", characterLimit: limit, digitsOnly: digitsOnly);
        // Declared before the button because the click handler captures the variable, while Form
        // in turn needs the finished button. The handler only reads it on a click, by which time
        // it is set.
        Form? form = null;
        var shortcut = Ui.Button(canvas, "Kite_BT", Anchor.TopLeft, new(0, 0), new(60, 60), default, () => form!.ShortcutClicks++, shortcut: Key.P);
        form = new Form { World = world, Field = field, Shortcut = shortcut };
        field.ValueChanged += form.Changes.Add;
        form.Frame();
        return form;
    }

    /// <summary>
    /// What the text component draws, which may hold a caret, an ellipsis or only part of
    /// Field.Text.
    /// </summary>
    static string Shown(Form form) => form.Field.TextComponent!.Text;

    [Fact]
    public void A_clicked_field_takes_typing_at_the_caret_and_tells_its_listeners_the_whole_text()
    {
        var form = Build();
        Assert.True(form.Field.Placeholder!.Enabled);

        form.Field.GameObject.RequireComponent<UiButton>().Click();
        form.Type("Pol 12");
        // Two Lefts put the caret before "12". The "A" goes in there, the two Backspaces take the
        // "A" and then the space, and "-" lands in the gap. Moving the caret raises no change, so
        // five changes are expected from seven inputs.
        form.Tap(Key.Left);
        form.Tap(Key.Left);
        form.Type("A");
        form.Tap(Key.Backspace);
        form.Tap(Key.Backspace);
        form.Type("-");

        Assert.Equal("Pol-12", form.Field.Text);
        Assert.Equal(["Pol 12", "Pol A12", "Pol 12", "Pol12", "Pol-12"], form.Changes);
        Assert.Equal("Pol-|12", Shown(form));
        Assert.False(form.Field.Placeholder.Enabled);
        Assert.Equal(form.Field.FocusColor, form.Field.Background!.Color);
        form.Field.Blur();
        Assert.Equal(form.Field.IdleColor, form.Field.Background.Color);
    }

    [Fact]
    public void A_field_without_focus_takes_nothing()
    {
        var form = Build();
        form.Type("abc");
        form.Tap(Key.Backspace);
        Assert.Equal("", form.Field.Text);
        Assert.Empty(form.Changes);
    }

    [Fact]
    public void Backspace_held_repeats_after_a_short_delay()
    {
        var form = Build();
        form.Field.Focus();
        form.Type("0123456789");
        form.World.Input.SetKey(Key.Backspace, isHeld: true, wentDown: true, wentUp: false);
        form.Frame();
        Assert.Equal("012345678", form.Field.Text);
        // The press itself deletes one character, then 20 frames, a third of a second, must pass
        // without another. After 15 more at least three more must be gone, from 9 characters to 6
        // or fewer.
        form.World.Frames(20);
        Assert.Equal("012345678", form.Field.Text);
        form.World.Frames(15);
        Assert.True(form.Field.Text.Length < 7, form.Field.Text);
        form.World.Input.SetKey(Key.Backspace, isHeld: false, wentDown: false, wentUp: true);
        form.Frame();
        var left = form.Field.Text;
        form.World.Frames(30);
        Assert.Equal(left, form.Field.Text);
    }

    /// <summary>
    /// Digits are picked out before the limit is applied. The second case holds 16 digits, so only
    /// its last 7 is lost at 15; cutting the raw text first would have kept just 12. The third
    /// shows that only 0 to 9 count, not the digits of other scripts.
    /// </summary>
    [Theory]
    [InlineData("98-76 54abc3210", "9876543210")]
    [InlineData("+91 98765 43210 99 77", "919876543210997")]
    [InlineData("٣٤٥ twelve", "")]
    public void A_digits_only_field_keeps_the_digits_of_what_is_typed_or_pasted_up_to_its_limit(string pasted, string kept)
    {
        var form = Build(limit: 15, digitsOnly: true);
        form.Field.Focus();
        form.Type(pasted);
        Assert.Equal(kept, form.Field.Text);
        // Text set from code goes through the same filter as typing.
        form.Field.Text = "abc123";
        Assert.Equal("123", form.Field.Text);
    }

    [Fact]
    public void Pasted_line_breaks_become_spaces_other_control_characters_go_and_emoji_stay_whole()
    {
        var form = Build();
        form.Field.Focus();
        // Carriage return and line feed each become a space, hence two after the 4, while the tab
        // and the bell together leave one.
        form.Type("Flat 4\r\nGhee Kanta\t\u0007Road 🪁");
        Assert.Equal("Flat 4  Ghee Kanta Road 🪁", form.Field.Text);
        // The kite is two UTF-16 chars, and one Backspace must remove both or half a character
        // would stay behind.
        form.Tap(Key.Backspace);
        Assert.Equal("Flat 4  Ghee Kanta Road ", form.Field.Text);
    }

    [Fact]
    public void A_limited_field_stops_taking_characters_at_its_limit()
    {
        var form = Build(limit: 5);
        form.Field.Focus();
        form.Type("abcdefgh");
        Assert.Equal("abcde", form.Field.Text);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_lets_the_field_go(Key key)
    {
        var form = Build();
        form.Field.Focus();
        form.Type("x");
        form.Tap(key);
        Assert.False(form.Field.IsFocused);
        // The text stays and the caret bar is gone.
        Assert.Equal("x", Shown(form));
    }

    [Fact]
    public void A_press_elsewhere_lets_the_field_go_and_a_press_on_it_keeps_it()
    {
        var form = Build();
        form.Field.Focus();
        var rect = form.World.Ui.Views.First(view => view.GameObject == form.Field.GameObject).Rect;
        form.World.Input.SetPointer(rect.Center, isHeld: true, wentDown: true, wentUp: false);
        form.Frame();
        Assert.True(form.Field.IsFocused);
        form.World.Input.SetPointer(new(5, 700), isHeld: true, wentDown: true, wentUp: false);
        form.Frame();
        Assert.False(form.Field.IsFocused);
    }

    [Fact]
    public void Keys_typed_into_a_field_do_not_work_the_buttons_shortcuts()
    {
        var form = Build();
        form.Field.Focus();
        // Only queued here; the frame run by Type delivers the key press and the character
        // together, as a real keyboard would.
        form.World.Input.Tap(Key.P);
        form.Type("p");
        Assert.Equal(0, form.ShortcutClicks);
        Assert.Equal("p", form.Field.Text);

        // The same key clicks the button once focus is gone, which proves the shortcut was live
        // all along.
        form.Field.Blur();
        form.Tap(Key.P);
        Assert.Equal(1, form.ShortcutClicks);
    }

    [Fact]
    public void Keys_typed_into_a_field_do_not_move_or_press_the_menu_focus()
    {
        var form = Build();
        form.Field.Focus();
        form.Tap(Key.Tab);
        form.Tap(Key.Down);
        Assert.Null(form.World.Ui.Focused);

        // This Enter ends the field's focus and is used up by that, so it doesn't press a button
        // as well.
        form.Tap(Key.Enter);
        Assert.False(form.Field.IsFocused);
        Assert.Equal(0, form.ShortcutClicks);

        form.Tap(Key.Tab);
        Assert.NotNull(form.World.Ui.Focused);
    }

    [Fact]
    public void A_long_text_scrolls_to_keep_the_caret_in_view_and_shows_its_start_without_focus()
    {
        var form = Build();
        form.Field.VisibleCharacters = 10;
        form.Field.Focus();
        form.Type("abcdefghijklmnopqrstuvwxyz");
        // The last ten letters, q to z, are shown; the caret bar comes on top of the ten.
        Assert.Equal("qrstuvwxyz|", Shown(form));
        form.Field.Blur();
        form.Frame();
        Assert.Equal("abcdefghij...", Shown(form));
    }
}
