/*
 * Follows adverts from both sides. The first test plays a match to its end with an advertising
 * object that records calls, and checks which calls come and when. The others put HouseAdvertising
 * in its place through House and look at what appears on screen: the banner's size and pictures,
 * the interstitial's loading and closing, and how both get on with pausing, scene changes and
 * keys. Loading takes game time, so a test must step past LoadSeconds after a request before an
 * interstitial can show.
 */
using Skyduel.Game.Adverts;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Input;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Match;

/// <summary>The adverts a match asks for at each step, and the game's own advertising that draws them.</summary>
public class AdvertTests
{
    [Theory]
    [InlineData("level complete", false, 1.1f, 1.5f)]
    [InlineData("level complete", true, 1.1f, 1.5f)]
    [InlineData("game over", false, 3f, 1.5f)]
    [InlineData("game over", true, 3f, 1.5f)]
    public void Each_end_sequence_shows_the_banner_with_its_panel_then_offers_an_interstitial(string end, bool ready, float panelAt, float offerAfter)
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        var ads = play.Host.Ads;
        // Calls made while the match started are dropped, so the list holds only those of the end
        // sequence.
        ads.ClearCalls();
        ads.InterstitialLoaded = ready;
        if (end == "level complete")
        {
            play.WinLevel();
        }
        else
        {
            play.LoseLastLife(cuts: 1);
        }
        // The time is approached from just below and then crossed, which catches a banner that
        // comes early as well as one that comes late.
        play.Host.StepSeconds(panelAt - 0.05f);
        Assert.Empty(ads.Calls);
        play.Seconds(0.05f);
        Assert.Equal(["ShowBanner"], ads.Calls);
        Assert.True(ads.BannerShown);
        // The offer is timed from the banner, not from the end of play: after a game over it comes
        // at 3 + 1.5 = 4.5 seconds.
        play.Host.StepSeconds(offerAfter - 0.1f);
        Assert.Equal(["ShowBanner"], ads.Calls);
        play.Seconds(0.1f);
        // The match asks once whether an interstitial is ready, then either shows it or requests
        // one for later.
        Assert.Equal(["ShowBanner", "IsInterstitialReady", ready ? "ShowInterstitial" : "RequestInterstitial"], ads.Calls);
        // A further four seconds must bring no fourth call, even when the request could have been
        // followed up.
        play.Seconds(4f);
        Assert.Equal(3, ads.Calls.Count);
    }

    /// <summary>
    /// The advertising is installed before the first frame runs. The caller owns the play area and
    /// must dispose of it, which is why each test holds it in a using variable.
    /// </summary>
    static (PlayArea Play, HouseAdvertising Ads) House()
    {
        var play = PlayArea.Start();
        var ads = new HouseAdvertising(play.Host.World);
        play.Host.World.Ads = ads;
        play.Frames(1);
        return (play, ads);
    }

    [Theory]
    [InlineData(1280, 720, 320f, 50f)]
    [InlineData(2560, 1440, 640f, 100f)]
    [InlineData(3840, 1080, 480f, 75f)]
    [InlineData(640, 360, 160f, 25f)]
    public void The_banner_is_the_standard_strip_at_the_bottom_scaled_with_the_interface(int width, int height, float w, float h)
    {
        var (play, ads) = House();
        using var _ = play;
        Assert.False(play.Shown("Banner_Ad"));
        ads.ShowBanner();
        play.Host.Input.SetScreenSize(width, height);
        // Layout is read after the window size is set. The banner is 320 × 50 at 1280 × 720; at
        // 3840 × 1080 it grows by 1080 / 720 = 1.5 to 480 × 75, not by the threefold width.
        var rect = play.Host.World.Ui.Layout().Single(v => v.GameObject.Name == "Banner_Ad").Rect;
        Assert.Equal((w, h), (rect.Width, rect.Height));
        Assert.Equal(height, rect.Y + rect.Height, 0.01f);
        Assert.Equal(width / 2f, rect.Center.X, 0.01f);
        ads.HideBanner();
        Assert.False(play.Shown("Banner_Ad"));
    }

    [Fact]
    public void An_interstitial_is_ready_only_once_a_request_has_had_time_to_load_and_shows_once()
    {
        var (play, ads) = House();
        using var _ = play;
        Assert.False(ads.IsInterstitialReady);
        // Showing with nothing loaded must do nothing.
        ads.ShowInterstitial();
        Assert.False(play.Shown("Interstitial_Ad"));

        ads.RequestInterstitial();
        play.Host.StepSeconds(HouseAdvertising.LoadSeconds - 0.2f);
        Assert.False(ads.IsInterstitialReady);
        // This second request comes 0.2 seconds before loading ends and must not start the wait
        // again: 0.3 seconds later the first is 0.1 past LoadSeconds.
        ads.RequestInterstitial();
        play.Host.StepSeconds(0.3f);
        Assert.True(ads.IsInterstitialReady);

        ads.ShowInterstitial();
        Assert.True(play.Shown("Interstitial_Ad"));
        Assert.False(ads.IsInterstitialReady);
        play.Host.Press("Interstitial_Close_BT");
        Assert.False(play.Shown("Interstitial_Ad"));
        // Showing uses the interstitial up, and no new one loads without a request, however long
        // the wait.
        play.Host.StepSeconds(HouseAdvertising.LoadSeconds * 2f);
        Assert.False(ads.IsInterstitialReady);
    }

    [Fact]
    public void Every_interstitial_shows_three_different_kites()
    {
        var (play, ads) = House();
        using var _ = play;
        // Many rounds, because a choice that repeats a kite only now and then could pass a single
        // one.
        for (int shown = 0; shown < 30; shown++)
        {
            ads.RequestInterstitial();
            play.Host.StepSeconds(HouseAdvertising.LoadSeconds + 0.1f);
            ads.ShowInterstitial();
            var kites = Enumerable.Range(0, 3).Select(i => play.Host.Find("Interstitial_Ad_Kite_" + i).GetComponent<UiImage>()!.Sprite).ToList();
            Assert.All(kites, Assert.NotNull);
            Assert.Equal(3, kites.Distinct().Count());
            play.Host.Press("Interstitial_Close_BT");
        }
    }

    [Fact]
    public void The_banner_puts_up_another_kite_and_reel_each_time_it_shows_painted_before_it_shows_them()
    {
        var (play, ads) = House();
        using var _ = play;
        // As a match leaves them: a picture shown must have been painted ahead, not in the frame that shows it.
        MadePictures.KeepOnly(new HashSet<Texture2D>());
        ads.ShowBanner();
        var line = play.Host.Find("Banner_Ad_Line").GetComponent<UiText>()!;
        var kite = play.Host.Find("Banner_Ad_Kite").GetComponent<UiImage>()!;
        var reel = play.Host.Find("Banner_Ad_Reel").GetComponent<UiImage>()!;
        var lines = new HashSet<string> { line.Text };
        // Runs until five different lines have been seen. The limit ends the loop when the banner
        // does not change, and the count below then fails.
        for (int shown = 0; shown < 500 && lines.Count < 5; shown++)
        {
            ads.ShowBanner();
            if (lines.Add(line.Text))
            {
                // Checked in the same frame as the banner is shown, so a picture painted only on
                // display would be caught.
                Assert.True(kite.Sprite!.IsPainted && reel.Sprite!.IsPainted);
                // The number is what follows the prefix in the sprite's name, so the text must
                // speak of the very pictures beside it.
                Assert.Equal(line.Text, $"Kite {kite.Sprite.Name["Picture_Kite_".Length..]} and reel {reel.Sprite.Name["Picture_Reel_".Length..]} are in the shop");
            }
            ads.HideBanner();
        }
        Assert.Equal(5, lines.Count);
    }

    [Fact]
    public void A_new_match_keeps_the_banner_s_next_kite_and_reel_so_its_banner_shows_them()
    {
        var (play, ads) = House();
        using var _ = play;
        Assert.All(ads.Upcoming, picture => Assert.True(picture.IsPainted));
        // Copied, so that the later comparison is with the pictures chosen before the restart even
        // if Upcoming has moved on.
        var upcoming = ads.Upcoming.ToList();

        play.Host.Call("Main_Cam", "BT_Restart");
        play.Frames(3);
        Assert.All(upcoming, picture => Assert.True(picture.IsPainted));
        ads.ShowBanner();
        // The order matters: the kite comes first in Upcoming, then the reel.
        Assert.Equal(upcoming, [play.Host.Find("Banner_Ad_Kite").GetComponent<UiImage>()!.Sprite!, play.Host.Find("Banner_Ad_Reel").GetComponent<UiImage>()!.Sprite!]);
    }

    [Fact]
    public void The_game_stands_still_and_silent_behind_an_interstitial_and_escape_closes_it_without_pausing()
    {
        var (play, ads) = House();
        using var _ = play;
        ads.RequestInterstitial();
        play.Host.StepSeconds(HouseAdvertising.LoadSeconds + 0.1f);
        ads.ShowInterstitial();
        var world = play.Host.World;
        // A time scale of zero is what holds the kite still, so its position must be exactly equal
        // after 60 frames.
        Assert.Equal((0f, 0f), (world.Time.TimeScale, world.Audio.MasterVolume));
        var kite = play.KiteTransform.Position;
        play.Frames(60);
        Assert.Equal(kite, play.KiteTransform.Position);

        // Switching to another window behind the advert leaves the match to it.
        play.Host.Input.SetFocus(false);
        // A frame must pass while focus is away, or the game would not meet the loss of it.
        play.Frames(1);
        play.Host.Input.SetFocus(true);
        play.Host.Input.Tap(Key.Escape);
        play.Frames(1);
        Assert.False(play.Shown("Interstitial_Ad"));
        Assert.Equal((1f, 1f), (world.Time.TimeScale, world.Audio.MasterVolume));
        // The Escape that closes the advert must not also reach the match and open its pause
        // panel.
        Assert.Equal(0, Game.Match.Playarea.CHK_PauseALERT_OPEN);
    }

    [Fact]
    public void The_adverts_stay_across_scene_changes()
    {
        var (play, ads) = House();
        using var _ = play;
        ads.ShowBanner();
        play.Host.Press("Pause_BT");
        play.Host.Press("Pause_Home_BT");
        play.RunUntilScene("Loading");
        Assert.True(play.Shown("Banner_Ad"));
        // Going home from the pause panel also leaves this mark in the store.
        Assert.Equal(1, play.Store.GetInt(StoreKeys.CALL_ADS_AT_HOME));
    }

    [Fact]
    public void A_key_worn_by_the_interstitial_and_the_end_panel_below_it_works_only_the_interstitial()
    {
        var (play, ads) = House();
        using var _ = play;
        play.WinLevel();
        // Just past the 1.1 seconds at which the level-complete panel comes up.
        play.Seconds(1.2f);
        ads.RequestInterstitial();
        // There is no call to ShowInterstitial here, because the end sequence itself offers the
        // advert once it is loaded.
        play.Host.StepSeconds(HouseAdvertising.LoadSeconds + 1f);
        Assert.True(play.Shown("Interstitial_Ad"));
        play.Host.Input.Tap(Key.Enter);
        play.Frames(2);
        Assert.False(play.Shown("Interstitial_Ad"));
        // The first Enter closes only the advert: still the same scene and level 1. The second
        // reaches the panel below and moves on to level 2.
        Assert.Equal("PlayArea", play.Host.World.Scenes.ActiveScene);
        Assert.Equal(1, play.Store.GetInt(StoreKeys.LVL_NO));
        play.Host.Input.Tap(Key.Enter);
        play.Frames(2);
        Assert.Equal("Loading", play.Host.World.Scenes.ActiveScene);
        Assert.Equal(2, play.Store.GetInt(StoreKeys.LVL_NO));
    }
}
