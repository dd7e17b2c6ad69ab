/*
 * Builds the home panel's objects under the given canvas and wires them to the HomeScreen
 * component the caller passes in. Build works from the top of the screen down, binding buttons to
 * methods of home or of a share component added to the panel, and storing in home the objects and
 * sprites it keeps hold of. CopiedNotice makes one extra piece, which goes on a second canvas
 * instead of the panel. The exit dialog has to be built beforehand, because the quit button only
 * switches it on.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>The home panel: the title, the best score, the play button, the switches, rate, share and quit.</summary>
public static class HomePanel
{
    public static GameObject Build(GameObject canvas, GameObject notices, HomeScreen home, MenuIcons icons, GameObject exit)
    {
        var panel = MenuParts.Panel(canvas, "HomeScreen_Can", shown: true);
        Ui.Label(panel, "Title_TXT", Anchor.Top, new(0, 92), new(900, 120), "SKYDUEL", 116, color: MenuPalette.Gold);
        var subtitle = Ui.Image(panel, "Subtitle_Card", Anchor.Top, new(0, 204), new(620, 44), MenuPalette.Glass, 22).GameObject;
        Ui.Label(subtitle, "Subtitle_TXT", Anchor.Center, Vector2.Zero, new(600, 40), "KITE FIGHTS OVER THE FESTIVAL ROOFTOPS", 24);

        var best = Ui.Image(panel, "Highscore_Obj", Anchor.Top, new(0, 258), new(230, 50), MenuPalette.Glass, 25).GameObject;
        Ui.Image(best, "Highscore_Icon", Anchor.Left, new(12, 0), new(34, 34), MenuPalette.Gold, sprite: icons.Trophy);
        Ui.Label(best, "Highscore_Caption", Anchor.Left, new(54, 0), new(80, 40), "BEST", 24, TextAlign.Left, MenuPalette.Muted);
        Ui.Label(best, "HighScore_TXT", Anchor.Left, new(128, 0), new(90, 40), "0", 30, TextAlign.Left, MenuPalette.Gold)
            .GameObject.AddComponent<TEXT_Update_LBL>();
        home.Highscore_Obj = best;

        var play = MenuParts.Wide(panel, "Play_BT", Anchor.Center, new(0, 40), new(360, 110), MenuPalette.Play, home.BT_HomeScreen_Play, "PLAY", icons.Play, 52);
        // The way into a match calls for the eye: the play button swells and shrinks, and nothing else on the panel does.
        UiMotion.Pulse(play.GameObject);
        // No back button: Escape on the home panel is the home screen's own, the exit confirmation.
        MenuParts.Keys(panel, back: null, first: play);

        // Round returns the picture inside the button, not the button itself, so home holds the
        // image whose sprite a switch can change. The six round buttons stand 120 apart, from -300
        // to 300 about the middle; each is 84 wide, which leaves gaps of 36.
        home.Sound = MenuParts.Round(panel, "Sound_BT", new(-300, -104), MenuPalette.Royal, home.Sound_BT, icons.SoundOn, "SOUND");
        home.Music = MenuParts.Round(panel, "Music_BT", new(-180, -104), MenuPalette.Royal, home.Music_BT, icons.MusicOn, "MUSIC");
        home.Vibrate = MenuParts.Round(panel, "Vibrate_BT", new(-60, -104), MenuPalette.Royal, home.Vibrate_BT, icons.VibrateOn, "SHAKE");
        // Home gets both sprites of each switch. The pictures above start with the "on" sprite
        // whatever the player's settings are, as no setting is read here.
        home.Sound_ON = icons.SoundOn;
        home.Sound_OFF = icons.SoundOff;
        home.Music_ON = icons.MusicOn;
        home.Music_OFF = icons.MusicOff;
        home.Vibrate_ON = icons.VibrateOn;
        home.Vibrate_OFF = icons.VibrateOff;

        // Has to exist before the next three buttons, whose clicks are bound to methods of this
        // very instance.
        var share = panel.AddComponent<RateUS_Share>();
        MenuParts.Round(panel, "RateUs_BT", new(60, -104), MenuPalette.Magenta, share.User_RateUS_Click, icons.Star, "RATE");
        MenuParts.Round(panel, "Share_BT", new(180, -104), MenuPalette.Magenta, share.shareApp, icons.Share, "SHARE");
        MenuParts.Round(panel, "MoreGames_BT", new(300, -104), MenuPalette.Magenta, share.User_MoreGame_Click, icons.MoreGames, "MORE");
        // The notice hangs on the notices canvas, so hiding the home panel does not hide it.
        share.Copied_Notice = CopiedNotice(notices, icons);

        // Leaves nothing by itself: it plays the alert sound and shows the exit dialog, where the
        // player confirms or stays.
        MenuParts.Wide(panel, "Quit_BT", Anchor.BottomLeft, new(24, -24), new(160, 60), MenuPalette.Plain, () =>
        {
            home.BT_Alert_Sound();
            exit.SetActive(true);
        }, "QUIT", icons.Power, 24);
        return panel;
    }

    static GameObject CopiedNotice(GameObject canvas, MenuIcons icons)
    {
        var notice = Ui.Image(canvas, "Copied_Notice", Anchor.Bottom, new(0, -190), new(620, 60), MenuPalette.Go, 30).GameObject;
        Ui.Image(notice, "Copied_Icon", Anchor.Left, new(18, 0), new(34, 34), Color32.White, sprite: icons.Check);
        Ui.Label(notice, "Copied_TXT", Anchor.Left, new(64, 0), new(540, 50), "Link copied: paste it to a friend", 26, TextAlign.Left);
        // The clip grows the notice from 0.7 to full size in 0.3 seconds, and OutBack carries it
        // slightly past full size before it settles.
        notice.AddComponent<Tweener>()
            .Add(new TweenClip("Come", 0.3f) { FromScale = new Vector3(0.7f), ToScale = Vector3.One, Ease = Ease.OutBack });
        // Handed back switched off, so it stays unseen until something activates it through
        // share.Copied_Notice.
        notice.SetActive(false);
        return notice;
    }
}
