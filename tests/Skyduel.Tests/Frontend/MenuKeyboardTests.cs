/*
 * Drives the home screen's menus by tapping keys or controller buttons and reading back which
 * button has the focus and which panels are shown. Each test starts its own Home and goes through
 * Tap or Pad, which press and then run two frames, because the focus settles on a new panel a
 * frame after the press. FocusOn tabs to a named button so that the next Enter presses it.
 * TabRound and Pressable give two views of one panel, the buttons Tab reaches and the buttons that
 * take a press, and the tests compare them as sets.
 */
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Platform.Input;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

/// <summary>Every menu of the home screen driven from the keyboard alone.</summary>
public class MenuKeyboardTests
{
    /// <summary>A key, and the frame after it, in which the focus finds its way onto a panel that the key brought up.</summary>
    static string? Tap(Home home, Key key)
    {
        home.Host.Input.Tap(key);
        home.Frames(2);
        return home.Host.World.Ui.Focused?.Name;
    }

    /// <summary>Tabs round the whole panel and gives every button the focus met on the way.</summary>
    static HashSet<string> TabRound(Home home)
    {
        // The button focused at the start is not noted until Tab comes back to it. With two
        // buttons and the focus on Stay, the Tabs meet Quit, Stay and Quit again, so the walk
        // stops with the focus on Quit. A caller that needs a certain button afterwards must call
        // FocusOn.
        var met = new HashSet<string>();
        // The limit ends the walk even if the focus never repeats. It has to exceed the number of
        // buttons on the fullest panel, or the set comes back short.
        for (int i = 0; i < 60; i++)
        {
            var name = Tap(home, Key.Tab);
            // A frame without a focused button is passed over; the first name met twice means the
            // round is complete.
            if (name is not null && !met.Add(name))
            {
                break;
            }
        }
        return met;
    }

    /// <summary>The buttons of a shown panel that take a press now and stand on the screen.</summary>
    static HashSet<string> Pressable(Home home, string panel)
    {
        // One shown panel can hold buttons slid out of view, such as the kites while the reels are
        // showing. The centre of the button's view must therefore lie within the 1280 by 720
        // screen for it to count.
        var buttons = new List<UiButton>();
        home.Host.Find(panel).GetComponentsInChildren(buttons, includeInactive: false);
        var screen = new UiRect(0, 0, 1280, 720);
        return [.. buttons.Where(b => b.Accepts && home.Host.World.Ui.Views.ToList().Any(v => v.Button == b && screen.Contains(v.Rect.Center)))
            .Select(b => b.Name)];
    }

    [Fact]
    public void Every_button_of_every_panel_can_have_the_focus_and_enter_goes_from_home_through_the_shop_to_the_levels()
    {
        // With 4 stored as the highest open level, levels 2 and 4 can both be chosen further down.
        using var home = Home.Start(store => store.SetInt(StoreKeys.LVL_COMPLETED, 4));
        // The first Enter presses nothing: with no button focused yet, it only brings the focus
        // onto Play_BT. It takes a second Enter to open the shop.
        Assert.Equal("Play_BT", Tap(home, Key.Enter));
        Assert.Equal(Pressable(home, "HomeScreen_Can"), TabRound(home));

        // TabRound leaves the focus wherever its round closed, so it is put back on Play_BT before
        // Enter.
        FocusOn(home, "Play_BT");
        Tap(home, Key.Enter);
        Assert.True(home.Shown("KiteSelect_Can"));
        Assert.Equal("KiteSelect_Next_BT", home.Host.World.Ui.Focused?.Name);
        var kiteTab = TabRound(home);
        Assert.Equal(Pressable(home, "KiteSelect_Can"), kiteTab);
        Assert.Contains("Kite_BTN_15", kiteTab);

        // The same Next button serves twice: from the kites it slides to the reels within
        // KiteSelect_Can, and from the reels it opens the level panel.
        FocusOn(home, "KiteSelect_Next_BT");
        Tap(home, Key.Enter);
        // The slide has to finish before the buttons are compared, since Pressable goes by where
        // they stand on the screen.
        home.Host.StepSeconds(1.1f);
        var reelTab = TabRound(home);
        Assert.Equal(Pressable(home, "KiteSelect_Can"), reelTab);
        Assert.Contains("Reel_BTN_11", reelTab);
        Assert.DoesNotContain("Kite_BTN_1", reelTab);

        FocusOn(home, "KiteSelect_Next_BT");
        Tap(home, Key.Enter);
        Assert.True(home.Shown("LevelSelect_Can"));
        Assert.Equal(Pressable(home, "LevelSelect_Can"), TabRound(home));
        // Waits out the scroll, up to the limit given, so that the level buttons are at rest
        // before one is pressed.
        home.Host.RunUntil(() => !home.Screen.isScroll, 300);

        FocusOn(home, "LVL_BTN_2");
        Tap(home, Key.Enter);
        Assert.Equal(2, home.Store.GetInt(StoreKeys.LVL_NO));
        // Level 4 is reached after turning the page, and the scroll has to end again before its
        // button is looked for.
        Assert.Equal("Levels_On_Page_BT", FocusOn(home, "Levels_On_Page_BT"));
        Tap(home, Key.Enter);
        home.Host.RunUntil(() => !home.Screen.isScroll, 300);
        FocusOn(home, "LVL_BTN_4");
        Tap(home, Key.Enter);
        Assert.Equal(4, home.Store.GetInt(StoreKeys.LVL_NO));
        FocusOn(home, "LVLSelect_Next_BT");
        Tap(home, Key.Enter);
        // The scene change shows after one more frame than the two that Tap runs.
        home.Frames(1);
        Assert.Equal("Loading", home.Host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Escape_closes_a_tournament_sheet_over_the_home_panel_also_while_typing_and_does_not_ask_to_leave()
    {
        using var home = Home.Start();
        home.Host.Press("Login_BT");
        home.Frames(1);
        Assert.True(home.Shown("No_Internet_Can"));
        Tap(home, Key.Escape);
        Assert.False(home.Shown("No_Internet_Can"));
        Assert.False(home.Shown("Exit_Can"));

        // The form is shown directly and its address field given the focus, so that Escape arrives
        // while text is being typed. It must close the sheet alone: the home panel stays and the
        // question about leaving does not come up.
        var form = home.Host.FindComponent<Get_UserDetail>();
        form.UserDetail_Can!.SetActive(true);
        form.Address!.Focus();
        home.Host.Input.Type("12 Manja Lane");
        home.Frames(1);
        Tap(home, Key.Escape);
        Assert.False(home.Shown("UserDetail_Can"));
        Assert.False(home.Shown("Exit_Can"));
        Assert.True(home.Shown("HomeScreen_Can"));
    }

    [Fact]
    public void Escape_goes_back_panel_by_panel_and_on_the_home_panel_asks_to_leave_and_again_stays()
    {
        using var home = Home.Start();
        // The first Enter focuses Play_BT and the second presses it, which leads to the kite
        // panel.
        Tap(home, Key.Enter);
        Tap(home, Key.Enter);
        home.Host.Press("KiteSelect_Tournament_BT");
        home.Host.Press("Tournament_BT");
        Assert.True(home.Shown("LevelSelect_Can"));

        // The mode panel passed on the way in is not a stop on the way back: one Escape leads from
        // the levels to the kites.
        Tap(home, Key.Escape);
        Assert.True(home.Shown("KiteSelect_Can"));
        Tap(home, Key.Escape);
        Assert.True(home.Shown("HomeScreen_Can"));
        Assert.False(home.Shown("Exit_Can"));

        Tap(home, Key.Escape);
        Assert.True(home.Shown("Exit_Can"));
        // The dialog opens with the focus on staying, so an Enter pressed by habit does not quit.
        Assert.Equal("Exit_Stay_BT", home.Host.World.Ui.Focused?.Name);
        Tap(home, Key.Escape);
        Assert.False(home.Shown("Exit_Can"));
        Assert.True(home.Shown("HomeScreen_Can"));

        Tap(home, Key.Escape);
        Assert.Equal(["Exit_Quit_BT", "Exit_Stay_BT"], TabRound(home).Order());
        Assert.Equal("Exit_Quit_BT", Tap(home, Key.Left));
        Tap(home, Key.Enter);
        Assert.True(home.Host.Device.QuitRequested);
    }

    [Fact]
    public void A_kite_is_bought_with_the_keys_alone_and_the_dialog_holds_the_focus_until_it_closes()
    {
        // Kite 2 costs 250, so 600 coins leave 350, which is then too little for kite 15.
        using var home = Home.Start(store => store.SetInt(StoreKeys.TOTAL_COIN, 600));
        Tap(home, Key.Enter);
        Tap(home, Key.Enter);
        FocusOn(home, "Kite_BTN_2");
        Tap(home, Key.Enter);
        Assert.True(home.Shown("Buy_Confirm_Can"));
        Assert.Equal("Buy_Yes_BT", home.Host.World.Ui.Focused?.Name);
        // While the dialog is open, Tab goes round its two buttons and does not reach the shop
        // behind it.
        Assert.Equal(["Buy_No_BT", "Buy_Yes_BT"], TabRound(home).Order());
        Assert.Equal("Buy_Yes_BT", FocusOn(home, "Buy_Yes_BT"));
        Tap(home, Key.Enter);
        Assert.Equal(1, home.Store.GetInt(StoreKeys.KiteBought(2)));
        Assert.Equal(350, home.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.False(home.Shown("Buy_Confirm_Can"));
        // The focused button went away with the dialog, so the focus must have found another one,
        // or the keys would have nothing to act on.
        Assert.NotNull(home.Host.World.Ui.Focused);

        FocusOn(home, "Kite_BTN_15");
        Tap(home, Key.Enter);
        Assert.True(home.Shown("Not_EnoughCoin_Can"));
        Tap(home, Key.Escape);
        Assert.False(home.Shown("Not_EnoughCoin_Can"));
        Assert.True(home.Shown("KiteSelect_Can"));
    }

    [Fact]
    public void The_controller_walks_the_same_way_d_pad_to_move_a_to_press_b_to_go_back()
    {
        using var home = Home.Start();
        home.Host.Input.SetGamepad(connected: true, "Test Pad");
        // As with Enter, the first A only brings up the focus on Play_BT and the second presses
        // it.
        Pad(home, GamepadButton.A);
        Pad(home, GamepadButton.A);
        Assert.True(home.Shown("KiteSelect_Can"));
        Assert.Equal("KiteSelect_Next_BT", home.Host.World.Ui.Focused?.Name);
        // The moves follow where the buttons stand: up from Next lands on kite 15, left on kite
        // 14, and down from there on the tournament button instead of back on Next.
        Pad(home, GamepadButton.DPadUp);
        Assert.Equal("Kite_BTN_15", home.Host.World.Ui.Focused?.Name);
        Pad(home, GamepadButton.DPadLeft);
        Assert.Equal("Kite_BTN_14", home.Host.World.Ui.Focused?.Name);
        Pad(home, GamepadButton.DPadDown);
        Assert.Equal("KiteSelect_Tournament_BT", home.Host.World.Ui.Focused?.Name);
        Pad(home, GamepadButton.A);
        Assert.True(home.Shown("ModeSelect_Can"));
        Pad(home, GamepadButton.B);
        Assert.True(home.Shown("KiteSelect_Can"));
        Pad(home, GamepadButton.B);
        Assert.True(home.Shown("HomeScreen_Can"));
    }

    [Fact]
    public void Steady_menu_frames_with_the_focus_shown_and_the_pointer_on_a_button_allocate_nothing()
    {
        using var home = Home.Start();
        Tap(home, Key.Enter);
        Tap(home, Key.Enter);
        // Lets the panel come to rest first, so that work done while it opens is not measured.
        home.Host.StepSeconds(1f);
        // The pointer rests on a button without pressing it, so that hover and keyboard focus are
        // both drawn during the measurement. The two checks below confirm that this state was
        // reached.
        home.Host.Input.SetPointer(new System.Numerics.Vector2(640, 382), isHeld: false, wentDown: false, wentUp: false);
        home.Frames(2);
        FocusOn(home, "Kite_BTN_2");
        // Tabbing allocates, in the test helpers too, so some quiet frames pass before the counter
        // is read.
        home.Frames(10);
        Assert.NotNull(home.Host.World.Ui.Hovered);
        Assert.True(home.Host.World.Ui.FocusVisible);
        // The counter covers the current thread, so allocations on other threads do not show in
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        home.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static void Pad(Home home, GamepadButton button)
    {
        home.Host.Input.Tap(button);
        home.Frames(2);
    }

    /// <summary>Tabs until the named button has the focus, as a player would; fails if it never comes.</summary>
    static string FocusOn(Home home, string name)
    {
        // The focus is checked before each Tab, so a button that already has it gets no key at
        // all.
        for (int i = 0; i < 60 && home.Host.World.Ui.Focused?.Name != name; i++)
        {
            Tap(home, Key.Tab);
        }
        Assert.Equal(name, home.Host.World.Ui.Focused?.Name);
        return name;
    }
}
