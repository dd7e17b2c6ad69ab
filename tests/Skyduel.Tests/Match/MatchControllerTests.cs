/*
 * Plays matches on the real play scene and checks the controller's flags, clock, store writes and
 * panels as buttons, keys and focus changes reach it. Started seeds the store and steps one frame;
 * Reload starts a further match on the same store, which shows what carries over. Match state such
 * as CHK_ALERT_OPEN and TotalKite_Cutting is static and outlives a scene, so each start has to
 * reset it. An end runs in game time, so tests wait with Seconds before they use its panel.
 * Buttons are pressed by name, or their handlers called directly when the button is hidden.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Input;
using Skyduel.Platform.Physics;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Match;

/// <summary>The match controller on the real play scene: the match start, the end checks and the panels' buttons.</summary>
public class MatchControllerTests
{
    /// <summary>
    /// The level is stored first and prepare runs after it, so prepare can override it. Passing a
    /// store lets a test keep hold of it, as the one that counts writes does.
    /// </summary>
    static PlayArea Started(int level = 1, Action<Platform.Storage.IKeyValueStore>? prepare = null, Platform.Storage.IKeyValueStore? store = null)
    {
        var play = PlayArea.Start(s =>
        {
            s.SetInt(StoreKeys.LVL_NO, level);
            prepare?.Invoke(s);
        }, store: store);
        play.Frames(1);
        return play;
    }

    [Fact]
    public void A_match_starts_running_whatever_the_last_match_left_in_the_flags()
    {
        using var play = Started(prepare: store => store.SetInt(StoreKeys.MODE_SELECT, 2));
        play.LoseLastLife(cuts: 2);
        play.Frames(2);
        // Set by hand because a lost game raises only some of the flags. With these, a stopped
        // clock and a muted volume, the next start meets leftovers of every kind at once.
        Playarea.CHK_LEVEL_Complete = 1;
        Playarea.CHK_PauseALERT_OPEN = 1;
        play.Host.World.Time.TimeScale = 0f;
        play.Host.World.Audio.MasterVolume = 0f;

        play.Reload();

        Assert.Equal((0, 0, 0, 0), (Playarea.CHK_ALERT_OPEN, Playarea.CHK_PauseALERT_OPEN, Playarea.CHK_LEVEL_Complete, Playarea.CHK_GameOver));
        Assert.Equal((130f, 0f, 0), (Playarea.timeLeft, Playarea.timeCount, Playarea.LVL_Earn_Coin));
        // The first start was given mode 2, and the store must read 1 by now.
        Assert.Equal(1, play.Store.GetInt(StoreKeys.MODE_SELECT));
        Assert.Equal((1f, 1f), (play.Host.World.Time.TimeScale, play.Host.World.Audio.MasterVolume));
        Assert.True(play.Shown("Info_Can"));
        Assert.True(play.Shown("Highscore_BG_TOPBar"));
        Assert.True(play.Host.Device.ScreenKeptAwake);

        // The new match plays: the string is drawn and has its box, and Khech pulls the kite in.
        play.Frames(60);
        // The box is stretched along the string, so a length over 1 shows that the string really
        // has a body to be hit.
        Assert.True(play.Host.Get<BoxCollider>("LinePoint1").Size.Z > 1f);
        float before = Player_Camera.distance;
        // Eight pulls with six frames after each, 48 frames in all, must shorten the string by
        // more than one unit.
        for (int i = 0; i < 8; i++)
        {
            play.Kite.BT_TAP_Khech();
            play.Frames(6);
        }
        Assert.True(Player_Camera.distance < before - 1f, $"Khech should pull string in: {before} -> {Player_Camera.distance}");
    }

    [Theory]
    [InlineData("Restart_BT")]
    [InlineData("Kite_Inc_BT")]
    [InlineData("Reel_Inc_BT")]
    public void Every_restart_after_a_game_over_starts_a_clean_match(string button)
    {
        using var play = Started();
        play.LoseLastLife(cuts: 1);
        play.Seconds(Matches.GameOverSeconds);
        Assert.True(play.Shown("LVL_Failed_Can_QuickMode"));

        // The HUD's restart buttons are gone with the in-match controls; their keys still work.
        Assert.False(play.Shown(button));
        // The buttons are hidden after a game over, so their handlers are called by name on
        // Main_Cam, each case mapping a button to its own handler.
        play.Host.Call("Main_Cam", button switch { "Restart_BT" => "BT_Restart", "Kite_Inc_BT" => "BT_Kite_Inc", _ => "BT_Reel_Inc" });
        // Two frames are enough because the new match is up at once; a trip through the loading
        // bar would take about a hundred.
        play.Frames(2);

        Assert.Equal(0, Playarea.CHK_GameOver);
        Assert.Equal(0, Playarea.CHK_ALERT_OPEN);
        Assert.True(play.Shown("Playarea_Can"));
        Assert.False(play.Shown("LVL_Failed_Can_QuickMode"));
        Assert.False(play.Shown("Gameover_Camera_Obj"));
    }

    [Fact]
    public void The_level_check_comes_first_so_a_frame_with_both_flags_ends_only_the_level()
    {
        using var play = Started(level: 2);
        play.WinLevel();
        // Six cuts equal what winning level 2 needs, so the total is the same for both ends. The
        // pay then tells which one ran: a win gives 480 to 594, a lost game would give 60.
        play.LoseLastLife(cuts: 6);
        play.Frames(1);
        Assert.Equal(1, Playarea.CHK_ALERT_OPEN);

        // Waits a second longer than a game over takes, so a second sequence started by mistake
        // would have opened its panel by now.
        play.Seconds(Matches.GameOverSeconds + 1f);

        Assert.True(play.Shown("LVL_Complete_Can"));
        Assert.False(play.Shown("LVL_Failed_Can_QuickMode"));
        // A game over hides the in-match controls, so their presence is one more sign that only
        // the level ended.
        Assert.True(play.Shown("Playarea_Can"));
        Assert.InRange(Playarea.LVL_Earn_Coin, 6 * 80, 6 * 99);
    }

    [Fact]
    public void Home_on_the_game_over_panel_records_nothing_a_second_time()
    {
        // Counting writes catches a repeated record that the stored value alone would not show,
        // since writing the same best twice leaves it unchanged.
        var store = new RecordingStore();
        using var play = Started(store: store);
        play.LoseLastLife(cuts: 4);
        play.Seconds(Matches.GameOverSeconds);
        int recorded = store.Writes.Count(w => w.StartsWith("Mode_1_HighScore=", StringComparison.Ordinal));
        Assert.Equal(1, recorded);

        play.Host.Press("LVL_Failed_Can_QuickMode_Home_BT");

        Assert.Equal(recorded, store.Writes.Count(w => w.StartsWith("Mode_1_HighScore=", StringComparison.Ordinal)));
        // The last two writes are the request to go home and the one for ads there, so no score is
        // written after them.
        Assert.Equal(["CHK_HOME=1", "CALL_ADS_AT_HOME=1"], store.Writes.TakeLast(2));
    }

    /// <summary>
    /// A win records no best by itself, so going home has to do it, both from the pause panel and
    /// from the win panel. With the week seeded at 5, the paused case's 3 cuts give 8.
    /// </summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("level complete")]
    public void Home_from_a_running_match_records_the_kites_cut_so_far(string state)
    {
        using var play = Started(level: 2, prepare: store => store.SetInt(StoreKeys.TEMP_WEEKLY_HighScore, 5));
        if (state == "paused")
        {
            Player_Camera.TotalKite_Cutting = 3;
            play.Host.Press("Pause_BT");
            play.Host.Press("Pause_Home_BT");
        }
        else
        {
            play.WinLevel();
            play.Seconds(1.2f);
            play.Host.Press("LVL_Complete_Can_Home_BT");
        }
        // Read back from the controller so that one set of checks serves both cases, whichever way
        // the cuts came about.
        int cuts = Player_Camera.TotalKite_Cutting;
        Assert.Equal(cuts, play.Store.GetInt(StoreKeys.Mode_1_HighScore));
        Assert.Equal(cuts, play.Store.GetInt(StoreKeys.DAILY_HighScore));
        Assert.Equal(5 + cuts, play.Store.GetInt(StoreKeys.WEEKLY_HighScore));
        Assert.Equal(1, play.Store.GetInt(StoreKeys.CHK_HOME));
        Assert.Equal(1, play.Store.GetInt(StoreKeys.CALL_ADS_AT_HOME));
        play.RunUntilScene("HomeScreen");
        // The key asks the loading scene for the home screen and is cleared there, so it reads 0
        // on arrival.
        Assert.Equal(0, play.Store.GetInt(StoreKeys.CHK_HOME));
    }

    /// <summary>
    /// From 9 the stored level becomes 10 and the loading scene opens. From 10 it stays at 10 and
    /// the home screen opens directly, since one frame after the press it is already the active
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(9, 10, "Loading")]
    [InlineData(10, 10, "HomeScreen")]
    [InlineData(1, 2, "Loading")]
    public void Next_raises_the_level_and_after_the_tenth_goes_home(int level, int after, string scene)
    {
        using var play = Started(level);
        play.WinLevel();
        play.Seconds(1.2f);
        play.Host.Press("LVL_Complete_Can_Next_BT");
        play.Frames(1);
        Assert.Equal(after, play.Store.GetInt(StoreKeys.LVL_NO));
        Assert.Equal(scene, play.Host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_tutorial_opens_after_the_first_ok_of_an_installation_and_then_only_when_asked()
    {
        using var play = Started();
        Assert.False(play.Shown("Tutorial_Obj"));
        play.TypedOut("Info_OK_BT");
        play.Host.Press("Info_OK_BT");
        Assert.False(play.Shown("Info_Can"));
        Assert.True(play.Shown("Tutorial_Obj"));
        // The store now marks the tutorial as seen, which is what keeps it shut after the next OK.
        Assert.Equal(100, play.Store.GetInt(StoreKeys.FirstTime_Tutorial_Open));
        play.Host.Press("Tutorial_Close_BT");
        Assert.False(play.Shown("Tutorial_Obj"));

        // Reload keeps the store, so this match counts as a later one of the same installation.
        play.Reload();
        play.TypedOut("Info_OK_BT");
        play.Host.Press("Info_OK_BT");
        Assert.False(play.Shown("Tutorial_Obj"));
        play.Reload();
        // The dialog's own tutorial button ignores the stored mark and opens it every time it is
        // asked.
        play.Host.Press("Info_Tutorial_BT");
        Assert.True(play.Shown("Tutorial_Obj"));
    }

    [Fact]
    public void A_pause_mutes_everything_and_stands_the_match_still_and_resume_brings_it_back_whatever_the_music_switch()
    {
        // Music is switched off on purpose: resume must still bring the master volume back to 1,
        // because the switch governs the tunes and not the other sounds.
        using var play = Started(prepare: store => store.SetInt(StoreKeys.MUSIC, 1));
        play.Frames(120);
        play.Host.Press("Pause_BT");
        Assert.True(play.Shown("Pause_Can"));
        Assert.Equal((1, 1), (Playarea.CHK_ALERT_OPEN, Playarea.CHK_PauseALERT_OPEN));
        Assert.Equal(0f, play.Host.World.Audio.MasterVolume);
        var kite = play.KiteTransform.Position;
        // ToList takes the positions now. Left as a lazy query, it would be read again at the
        // comparison and would match itself however far the opponents had moved.
        var opponents = Opponents.All(play).Select(o => o.Transform.Position).ToList();
        float clock = play.Host.World.Time.Now;
        play.Frames(120);
        Assert.Equal(kite, play.KiteTransform.Position);
        Assert.Equal(opponents, Opponents.All(play).Select(o => o.Transform.Position));
        // The game clock stands still as well, so waits measured in game time do not run out
        // during a pause.
        Assert.Equal(clock, play.Host.World.Time.Now);

        play.Host.Press("Resume_BT");
        Assert.False(play.Shown("Pause_Can"));
        Assert.Equal((0, 0), (Playarea.CHK_ALERT_OPEN, Playarea.CHK_PauseALERT_OPEN));
        Assert.Equal(1f, play.Host.World.Audio.MasterVolume);
        play.Frames(30);
        Assert.NotEqual(opponents, Opponents.All(play).Select(o => o.Transform.Position));
    }

    [Fact]
    public void A_fight_is_not_decided_behind_the_pause_panel()
    {
        using var play = Started();
        play.Frames(60);
        var opponent = Opponents.First(play);
        // Calls the trigger handler directly with the player's string, so the fight begins at a
        // known moment instead of when two strings happen to meet.
        opponent.LinePoint1!.GameObject.RequireComponent<Game.Fight.kite_cut_detection>().OnTriggerEnter(Opponents.PlayerString(play));
        play.Host.Press("Pause_BT");
        // Twice the 150 frames that settle the fight after the resume, so a decision that ran on
        // behind the panel would show here as a lost life or a cleared AI_Patch.
        play.Frames(300);
        Assert.Equal(1, opponent.AI_Patch);
        Assert.Equal(3, play.Camera.TotalAvalLife);
        play.Host.Press("Resume_BT");
        play.Frames(150);
        Assert.Equal(0, opponent.AI_Patch);
    }

    [Fact]
    public void Escape_pauses_a_running_match_and_resumes_it_and_a_window_losing_focus_pauses_it()
    {
        using var play = Started();
        play.Host.Input.Tap(Key.Escape);
        play.Frames(1);
        Assert.Equal(1, Playarea.CHK_PauseALERT_OPEN);
        play.Host.Input.Tap(Key.Escape);
        play.Frames(1);
        Assert.Equal(0, Playarea.CHK_PauseALERT_OPEN);

        play.Host.Input.SetFocus(false);
        play.Frames(1);
        Assert.Equal(1, Playarea.CHK_PauseALERT_OPEN);
        // Getting focus back does not resume; the match waits until the player asks for it.
        play.Host.Input.SetFocus(true);
        play.Frames(5);
        Assert.Equal(1, Playarea.CHK_PauseALERT_OPEN);
        // Resumed first, so the win below ends a running match and a raised pause flag can come
        // only from the later Escape.
        play.Host.Press("Resume_BT");

        // Escape on an ended match does nothing.
        play.WinLevel();
        play.Seconds(1.2f);
        play.Host.Input.Tap(Key.Escape);
        play.Frames(1);
        Assert.Equal(0, Playarea.CHK_PauseALERT_OPEN);
        Assert.False(play.Shown("Pause_Can"));
    }

    [Theory]
    [InlineData(false, new[] { "HideBanner", "IsInterstitialReady", "RequestInterstitial" })]
    [InlineData(true, new[] { "HideBanner", "IsInterstitialReady", "ShowInterstitial" })]
    public void The_match_start_hides_the_banner_and_shows_a_ready_interstitial_or_asks_for_one(bool ready, string[] calls)
    {
        using var play = Started();
        // Drops the calls of the first start, so the list holds only what the reload makes.
        play.Host.Ads.ClearCalls();
        play.Host.Ads.InterstitialLoaded = ready;
        play.Reload();
        Assert.Equal(calls, play.Host.Ads.Calls);

        play.Host.Ads.ClearCalls();
        play.Host.Press("Pause_BT");
        play.Host.Press("Resume_BT");
        // A pause shows the banner and a resume hides it again, and neither touches the
        // interstitial.
        Assert.Equal(["ShowBanner", "HideBanner"], play.Host.Ads.Calls);
    }

    [Fact]
    public void The_info_dialog_s_ok_does_not_unpause()
    {
        using var play = Started();
        play.TypedOut("Info_OK_BT");
        play.Host.Press("Pause_BT");
        // Enter arrives with the goal card and the pause panel both open. It closes the card only;
        // both flags stay at 1, so the match does not start moving behind the pause panel.
        play.Host.Input.Tap(Key.Enter);
        play.Frames(1);
        Assert.False(play.Shown("Info_Can"));
        Assert.Equal((1, 1), (Playarea.CHK_ALERT_OPEN, Playarea.CHK_PauseALERT_OPEN));
    }

    [Fact]
    public void The_all_time_best_shows_in_the_top_bar()
    {
        using var play = Started(prepare: store => store.SetInt(StoreKeys.Mode_1_HighScore, 17));
        Assert.Equal("17", play.Host.Text("Timer_TXT"));
        // Changed in the store during the match, and the top bar follows a frame later, so the
        // text is refreshed from the store and not just set at the start.
        play.Store.SetInt(StoreKeys.Mode_1_HighScore, 18);
        play.Frames(1);
        Assert.Equal("18", play.Host.Text("Timer_TXT"));
    }

    [Fact]
    public void The_kite_of_a_lost_game_falls_and_the_game_over_camera_follows_it_then_both_stop()
    {
        using var play = Started();
        play.Frames(120);
        var camera = play.CameraTransform;
        play.LoseLastLife(cuts: 0);
        play.Frames(1);
        var follower = play.Host.Find("Gameover_Camera_Obj").Transform;
        // The game over camera takes over from where the match camera stands, so the view does not
        // jump when the controls vanish.
        Assert.Equal(camera.Position, follower.Position);
        Assert.False(play.Shown("Playarea_Can"));
        Assert.False(play.Shown("M_Joystic"));
        var body = play.Kite.GetComponent<Rigidbody>()!;
        Assert.True(body.UseGravity);

        var start = play.KiteTransform.Position;
        // Short of the roughly three seconds after which the end panel opens, so the kite is still
        // falling and the camera still following.
        play.Seconds(2.5f);
        Assert.True(play.KiteTransform.Position.Y < start.Y - 1f, "the kite falls");
        float near = Vector3.Distance(follower.Position, play.KiteTransform.Position);
        Assert.True(near < 30f, $"the camera keeps near the kite: {near}");
        var towards = Vector3.Normalize(play.KiteTransform.Position - follower.Position);
        // A dot product of 0.95 between unit vectors allows an angle of about 18 degrees, so the
        // camera may lag a little behind the falling kite.
        Assert.True(Vector3.Dot(follower.Forward, towards) > 0.95f, "the camera looks at the kite");

        // Now 3.5 seconds in, past the end of the sequence: the body is kinematic, so gravity no
        // longer moves it, and the camera holds its place.
        play.Seconds(1f);
        Assert.True(body.IsKinematic);
        var stopped = follower.Position;
        play.Frames(60);
        Assert.Equal(stopped, follower.Position);
    }

    [Fact]
    public void Each_match_flies_over_one_level_layout_drawn_at_random()
    {
        var seen = new HashSet<string>();
        // Fixed seeds make the draws repeatable. Twelve of them are enough here for all three
        // layouts to turn up.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var play = PlayArea.Start(seed: seed);
            play.Frames(1);
            var on = play.Match.QuickMode_LVL_Obj.Where(level => level.ActiveSelf).ToList();
            var level = Assert.Single(on);
            seen.Add(level.Name);
            Assert.NotEmpty(level.Transform.Children);
            // What follows the common prefix in the level's name must also end the skybox's name,
            // so the sky always belongs to the layout drawn.
            Assert.EndsWith(level.Name["QuickMode_LVL_".Length..], play.Host.World.Render.Skybox!.Name, StringComparison.Ordinal);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_tutorial_turns_its_pages_and_its_last_page_plays_on()
    {
        using var play = Started();
        play.Host.Press("Info_Tutorial_BT");
        var pager = play.Host.Get<TutorialPages>("Tutorial_Obj");
        Assert.Equal("1 / 5", play.Host.Text("Tutorial_Page_TXT"));
        Assert.False(play.Shown("Tutorial_Back_BT"));
        // Starts at 2 because page 1 is already open, and four turns reach the fifth. The key is
        // used here and the button further down, so both ways forward are covered.
        for (int page = 2; page <= 5; page++)
        {
            play.TypedOut("Tutorial_Next_BT");
            play.Host.Input.Tap(Key.Right);
            play.Frames(1);
            Assert.Equal(page + " / 5", play.Host.Text("Tutorial_Page_TXT"));
            // Exactly one page may be active, so turning has to hide the old page as well as show
            // the new one.
            Assert.Single(pager.Pages, p => p.ActiveSelf);
        }
        play.TypedOut("Tutorial_Done_BT");
        // On the last page the Done button stands in for Next, so there is no way past page 5.
        Assert.False(play.Shown("Tutorial_Next_BT"));
        play.Host.Press("Tutorial_Back_BT");
        Assert.Equal("4 / 5", play.Host.Text("Tutorial_Page_TXT"));
        play.TypedOut("Tutorial_Next_BT");
        play.Host.Press("Tutorial_Next_BT");
        play.TypedOut("Tutorial_Done_BT");
        play.Host.Press("Tutorial_Done_BT");
        Assert.False(play.Shown("Tutorial_Obj"));
        play.Host.Press("Info_Tutorial_BT");
        // Opening it again begins at the first page, though it was closed on the fifth.
        Assert.Equal("1 / 5", play.Host.Text("Tutorial_Page_TXT"));
    }
}
