/*
 * Drives the home screen as a player would, by pressing named buttons and keys, then checks
 * panels, stored settings, sounds, adverts and device calls. Start opens the screen on a store
 * that the test may prepare first, since much of the start-up depends on stored values. Changes
 * made by per-frame code or by timed panel movement show only after frames or seconds have been
 * stepped, so many checks follow such a step.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Input;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

/// <summary>The home screen on the real scene: its start-up, its switches, its panels and the way between them.</summary>
public class HomeScreenTests
{
    [Fact]
    public void A_fresh_install_opens_with_level_1_alone_open_and_chosen_500_coins_and_every_switch_on()
    {
        using var home = Start(Cleared);
        var screen = home.Screen;

        // The ten entries stand for levels 1 to 10 from index 0, so only index 0 is open and the
        // locks at 1 to 9 are showing.
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], screen.LVL_BTN.Select(b => b.Enabled));
        Assert.Equal(Enumerable.Range(1, 9), Enumerable.Range(0, 10).Where(i => screen.Lock_Obj[i].ActiveSelf));
        // The highlight and the button sizes are checked only after a frame has run.
        home.Frames(1);
        Assert.True(screen.SelectedLvl_Obj[0].ActiveSelf);
        Assert.Equal(new Vector3(1.1f), screen.LVL_BTN[0].Transform.LocalScale);
        Assert.Equal(new Vector3(0.9f), screen.LVL_BTN[1].Transform.LocalScale);
        Assert.Equal("500", home.Host.Text("TotalCoin_TXT"));
        // The switches store 0 for on and 1 for off, so a store with nothing set has them all on.
        Assert.Same(screen.Sound_ON, screen.Sound!.Sprite);
        Assert.Same(screen.Music_ON, screen.Music!.Sprite);
        Assert.Same(screen.Vibrate_ON, screen.Vibrate!.Sprite);
        Assert.False(screen.Highscore_Obj!.ActiveSelf);
        Assert.True(home.Ads.BannerShown);
        Assert.True(home.Host.Device.ScreenKeptAwake);
    }

    [Fact]
    public void The_start_up_offers_the_pending_advert_then_sets_up_a_first_run_then_rolls_the_day_over_in_that_order()
    {
        var store = new RecordingStore();
        using var home = Start(cleared =>
        {
            Cleared(cleared);
            cleared.SetInt(StoreKeys.CALL_ADS_AT_HOME, 1);
            // The preparation writes to the same store, so the log is emptied here; index 0 is
            // then the first write of the start-up itself.
            store.Writes.Clear();
        }, store);

        int Index(string write) => store.Writes.IndexOf(write);
        // IndexOf gives -1 for a missing write, so this check proves that the advert flag is
        // cleared, and cleared before anything else is written.
        Assert.Equal(0, Index("CALL_ADS_AT_HOME=0"));
        Assert.True(Index("KITE_1_BUY=1") > Index("CALL_ADS_AT_HOME=0"));
        Assert.True(Index("ACCEPT_DAY=Wednesday") > Index("OneTIME_Value_SET=100"));
        Assert.True(Index("CAR_SOUND=0") > Index("DAILY_HighScore=0"));
        // No interstitial is loaded here, so the pending advert ends in a request for one and not
        // in a show.
        Assert.Equal(["ShowBanner", "IsInterstitialReady", "RequestInterstitial"], home.Ads.Calls);
        Assert.Equal("Wednesday", home.Screen.Current_Day);
        Assert.Equal("", home.Screen.Accept_Day);
    }

    [Fact]
    public void A_pending_interstitial_is_shown_once_and_a_second_start_without_a_new_request_shows_none()
    {
        var store = new RecordingStore();
        store.SetInt(StoreKeys.CALL_ADS_AT_HOME, 1);
        // The first home is disposed before the second starts; only the store is handed on, and
        // with it the flag that the first start cleared.
        using (var first = Start(store: store, ads: ads => ads.InterstitialLoaded = true))
        {
            Assert.Contains("ShowInterstitial", first.Ads.Calls);
        }
        using var second = Start(store: store, ads: ads => ads.InterstitialLoaded = true);
        // An interstitial is loaded this time too, so only the cleared flag keeps it from being
        // shown.
        Assert.Equal(["ShowBanner"], second.Ads.Calls);
    }

    [Fact]
    public void Coming_home_from_a_match_keeps_the_one_sound_manager_playing_the_menu_tune()
    {
        using var home = Start();
        // The manager is held from before the scene changes, so that it can be compared with the
        // one found after the return.
        var manager = Game.Match.Sound_Manager.instance;
        home.Host.World.Scenes.Load("PlayArea");
        home.Frames(30);
        home.Host.World.Scenes.Load("HomeScreen");
        home.Frames(2);
        var managers = new List<Game.Match.Sound_Manager>();
        home.Host.World.Objects.FindComponents(managers);
        // Single fails if the reloaded home scene leaves a second manager behind, and Same fails
        // if the first was replaced.
        Assert.Same(manager, Assert.Single(managers));
        Assert.Equal(0.3f, manager!.BG_Sound!.Volume);
        Assert.True(manager.BG_Sound.IsPlaying);
    }

    [Fact]
    public void Arriving_home_clears_the_match_s_cut_counter_and_shows_the_best_score_badge_once_there_is_a_best()
    {
        // The counter is static and outlives a scene, so it is set before the start to show that
        // arriving home resets it.
        Player_Camera.TotalKite_Cutting = 7;
        using var home = Start(store => store.SetInt(StoreKeys.Mode_1_HighScore, 4));
        Assert.Equal(0, Player_Camera.TotalKite_Cutting);
        Assert.True(home.Screen.Highscore_Obj!.ActiveSelf);
        Assert.Equal("4", home.Host.Text("HighScore_TXT"));
    }

    /// <summary>
    /// A stored 0 means on. Going from 0 to 1 still clicks, while going from 1 to 0 makes no click.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    public void The_sound_switch_clicks_only_on_its_way_off_and_keeps_its_copy(int before, bool clicks, int after)
    {
        using var home = Start(store => store.SetInt(StoreKeys.SOUND, before));
        // Listening starts after the home screen has opened, so only sounds from the press are
        // counted.
        using var sounds = new PlayedSounds(home.Host.World.Audio);
        home.Host.Press("Sound_BT");
        Assert.Equal(clicks, sounds.Sources.Contains("BT_Sound"));
        Assert.Equal(after, home.Store.GetInt(StoreKeys.SOUND));
        Assert.Equal(after, home.Store.GetInt(StoreKeys.CAR_SOUND));
        Assert.Same(after == 0 ? home.Screen.Sound_ON : home.Screen.Sound_OFF, home.Screen.Sound!.Sprite);
    }

    /// <summary>
    /// Going from 1 to 0 turns vibration on and shakes the device once; going from 0 to 1 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 0)]
    public void The_vibration_switch_shakes_once_when_it_comes_on(int before, int after, int vibrations)
    {
        using var home = Start(store => store.SetInt(StoreKeys.VIBRATE, before));
        home.Host.Press("Vibrate_BT");
        Assert.Equal(after, home.Store.GetInt(StoreKeys.VIBRATE));
        Assert.Equal(vibrations, home.Host.Device.Vibrations);
        Assert.Same(after == 0 ? home.Screen.Vibrate_ON : home.Screen.Vibrate_OFF, home.Screen.Vibrate!.Sprite);
    }

    /// <summary>
    /// Off is volume 0, and on brings back 0.3, the same level the tune has after a match.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 0, 0.3f)]
    public void The_music_switch_silences_or_brings_back_the_menu_tune(int before, int after, float volume)
    {
        using var home = Start(store => store.SetInt(StoreKeys.MUSIC, before));
        home.Host.Press("Music_BT");
        Assert.Equal(after, home.Store.GetInt(StoreKeys.MUSIC));
        Assert.Equal(volume, home.Host.Get<Platform.Audio.AudioSource>("BG_Sound").Volume);
    }

    [Fact]
    public void Music_switched_off_keeps_the_menu_tune_silent_when_home_starts()
    {
        using var home = Start(store => store.SetInt(StoreKeys.MUSIC, 1));
        home.Frames(2);
        Assert.Equal(0f, home.Host.Get<Platform.Audio.AudioSource>("BG_Sound").Volume);
        Assert.Same(home.Screen.Music_OFF, home.Screen.Music!.Sprite);
    }

    [Fact]
    public void The_back_key_opens_the_exit_confirmation_over_home_only_and_a_panel_s_own_back_takes_it_first()
    {
        using var home = Start();
        home.Host.Press("Play_BT");
        home.Host.Input.Tap(Key.Escape);
        home.Frames(1);
        // The kite panel uses up the first Escape to go back home. The exit panel must not open on
        // that same key press, even though the home panel is now showing.
        Assert.True(home.Shown("HomeScreen_Can"));
        Assert.False(home.Shown("Exit_Can"));

        home.Host.Input.Tap(Key.Escape);
        home.Frames(1);
        Assert.True(home.Shown("Exit_Can"));
        home.Host.Press("Exit_Stay_BT");
        Assert.False(home.Shown("Exit_Can"));
        Assert.True(home.Shown("HomeScreen_Can"));

        home.Host.Input.Tap(Key.Escape);
        home.Frames(1);
        home.Host.Press("Exit_Quit_BT");
        Assert.True(home.Host.Device.QuitRequested);
    }

    [Fact]
    public void The_home_screen_s_back_rule_opens_nothing_while_the_exit_panel_is_open_or_the_home_panel_is_hidden()
    {
        using var home = Start();
        var screen = home.Screen;
        screen.Exit_Can!.SetActive(true);
        // Without a back button of its own the exit panel can't answer Escape, so the key tests
        // the home screen's own rule.
        screen.Exit_Can.RequireComponent<Platform.UI.UiPanel>().BackButton = null;
        using var sounds = new PlayedSounds(home.Host.World.Audio);
        home.Host.Input.Tap(Key.Escape);
        home.Frames(1);
        // An open exit panel looks the same whether or not the rule tried to open it again, so the
        // silence is what shows that it did nothing.
        Assert.Empty(sounds.All);

        screen.Exit_Can.SetActive(false);
        // With both panels hidden, only the missing home panel can hold the rule back.
        screen.HomeScreen_Can!.SetActive(false);
        home.Host.Input.Tap(Key.Escape);
        home.Frames(1);
        Assert.False(home.Shown("Exit_Can"));
        Assert.Empty(sounds.All);
    }

    [Fact]
    public void Next_turns_from_the_kite_tab_to_the_reel_tab_in_a_second_with_the_buttons_resting_and_then_opens_the_levels()
    {
        using var home = Start();
        var screen = home.Screen;
        home.Host.Press("Play_BT");
        Assert.True(home.Shown("KiteSelect_Can"));
        Assert.False(home.Shown("HomeScreen_Can"));

        home.Host.Press("KiteSelect_Next_BT");
        Assert.False(screen.Back!.Accepts);
        Assert.False(screen.Next!.Accepts);
        // Turning the tab leaves the mode alone; it is stored only when the levels open.
        Assert.Equal(0, home.Store.GetInt(StoreKeys.MODE_SELECT));
        // The two steps straddle the one-second turn: still resting at 0.9 s, accepting again at
        // 1.1 s.
        home.Host.StepSeconds(0.9f);
        Assert.False(screen.Next.Accepts);
        home.Host.StepSeconds(0.2f);
        Assert.True(screen.Next.Accepts);
        Assert.Equal(Vector3.One, screen.ReelPanel!.Transform.LocalScale);
        Assert.Equal(Vector3.One, screen.ReelBtn!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, screen.KitePanel!.Transform.LocalScale);
        Assert.NotEqual(Vector3.One, screen.KiteBtn!.Transform.LocalScale);

        home.Host.Press("KiteSelect_Next_BT");
        Assert.True(home.Shown("LevelSelect_Can"));
        Assert.False(home.Shown("KiteSelect_Can"));
        // This path stores mode 1 and starts the list scrolling, while the tournament path stores
        // 2 and leaves the list still.
        Assert.Equal(1, home.Store.GetInt(StoreKeys.MODE_SELECT));
        Assert.True(screen.isScroll);
    }

    [Fact]
    public void Back_from_the_reel_tab_returns_to_the_kite_tab_and_back_from_the_kite_tab_returns_home()
    {
        using var home = Start();
        home.Host.Press("Play_BT");
        home.Host.Press("ReelBtn");
        home.Host.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, home.Screen.ReelPanel!.Transform.LocalScale);

        // The same button does two things: on the reel tab it turns back to the kites, and on the
        // kite tab it leaves for home.
        home.Host.Press("KiteSelect_Back_BT");
        Assert.True(home.Shown("KiteSelect_Can"));
        // The turn has to end before the next press, because Back takes none while it runs.
        home.Host.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, home.Screen.KitePanel!.Transform.LocalScale);

        home.Host.Press("KiteSelect_Back_BT");
        Assert.True(home.Shown("HomeScreen_Can"));
        Assert.False(home.Shown("KiteSelect_Can"));
    }

    [Fact]
    public void The_tournament_path_opens_the_levels_without_scrolling_and_a_chosen_level_is_highlighted_then_loaded()
    {
        // With 10 levels completed every level is open; on a fresh store level 2 would be locked
        // and its button couldn't be pressed.
        using var home = Start(store => store.SetInt(StoreKeys.LVL_COMPLETED, 10));
        home.Host.Press("Play_BT");
        home.Host.Press("KiteSelect_Tournament_BT");
        Assert.True(home.Shown("ModeSelect_Can"));
        home.Host.Press("ModeSelect_Back_BT");
        Assert.True(home.Shown("KiteSelect_Can"));
        home.Host.Press("KiteSelect_Tournament_BT");
        home.Host.Press("Tournament_BT");
        Assert.True(home.Shown("LevelSelect_Can"));
        Assert.False(home.Shown("ModeSelect_Can"));
        Assert.Equal(2, home.Store.GetInt(StoreKeys.MODE_SELECT));
        Assert.False(home.Screen.isScroll);

        home.Host.Press("LVL_BTN_2");
        Assert.Equal(2, home.Store.GetInt(StoreKeys.LVL_NO));
        // The press stores the level at once, but the highlight is checked after a frame.
        home.Frames(1);
        Assert.True(home.Screen.SelectedLvl_Obj[1].ActiveSelf);
        Assert.False(home.Screen.SelectedLvl_Obj[0].ActiveSelf);
        Assert.Equal(new Vector3(1.1f), home.Screen.LVL_BTN[1].Transform.LocalScale);

        home.Host.Press("LVLSelect_Next_BT");
        // The scene change is looked for one frame after the press, and it leads to the loading
        // scene, not straight to the match.
        home.Frames(1);
        Assert.Equal("Loading", home.Host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_level_panel_s_back_returns_to_the_kite_and_reel_choice()
    {
        using var home = Start();
        home.Host.Press("Play_BT");
        home.Host.Press("KiteSelect_Tournament_BT");
        home.Host.Press("Tournament_BT");
        home.Host.Press("LVLSelect_Back_BT");
        // Back skips the mode panel, although this path came through it.
        Assert.True(home.Shown("KiteSelect_Can"));
        Assert.False(home.Shown("LevelSelect_Can"));
    }

    /// <summary>A store as a fresh install has it: every key unset, the first-run marker too.</summary>
    static void Cleared(Platform.Storage.IKeyValueStore store)
    {
        // The keys are written as 0, not removed. A first-run marker of 0 makes the setup run, and
        // that puts back the 500 coins and level 1.
        foreach (var key in new[] { StoreKeys.OneTIME_Value_SET, StoreKeys.TOTAL_COIN, StoreKeys.LVL_COMPLETED, StoreKeys.LVL_NO })
        {
            store.SetInt(key, 0);
        }
    }

    static Home Start(Action<Platform.Storage.IKeyValueStore>? prepare = null, Platform.Storage.IKeyValueStore? store = null,
        Action<Platform.Services.RecordingAdvertising>? ads = null) => Home.Start(prepare, store, ads: ads);
}
