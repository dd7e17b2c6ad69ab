/*
 * Runs the loading scene headless and checks which scene it opens, how its bar moves and which
 * meshes and pictures exist at each stage. Content for the coming scene is made on a worker in
 * real time while frames are stepped, so the helpers sleep briefly as they wait. Tests that
 * compare content take it with PreparedWhileTheBarFills first, then call BarUntilGone to let the
 * scene change, and step a few frames before looking at the new scene. Meshes are compared with
 * the prepared ones to tell a reused town from one made anew.
 */
using Skyduel.Game;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Game.Scenery;
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Tests.Match;

/// <summary>The loading scene: where it goes, its bar, its music rule, and the play scene made ahead while it shows.</summary>
public class LoadingTests
{
    /// <summary>
    /// BeforeScene writes the two keys before the scene exists, so the loading script finds them at
    /// its start. The before callback runs after them and can override either.
    /// </summary>
    static HeadlessHost Loading(int chkHome, int music = 0, Action<Platform.World>? before = null) =>
        HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions
        {
            Scene = "Loading",
            BeforeScene = world =>
            {
                world.Store.SetInt(StoreKeys.CHK_HOME, chkHome);
                world.Store.SetInt(StoreKeys.MUSIC, music);
                before?.Invoke(world);
            },
        });

    /// <summary>
    /// Plays until the loading scene has gone; the bar's value in each of its frames. A full bar waits for the
    /// content being made on the worker, which takes real time, so the frames then pause a little.
    /// </summary>
    public static List<float> BarUntilGone(HeadlessHost host)
    {
        var bar = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            // The frame in which the scene has changed adds no value, so the list's last entry is
            // the bar as it stood when the loading scene was last seen.
            if (host.World.Scenes.ActiveScene != "Loading")
            {
                return true;
            }
            float counter = host.Get<Loading_Script>("Loading_Script").counter;
            bar.Add(counter);
            if (counter >= Loading_Script.FullBar)
            {
                Thread.Sleep(2);
            }
            return false;
        }, 20000));
        return bar;
    }

    /// <summary>
    /// Only 1 leads home; 0, 2 and -1 all lead to the match, so an unset or odd value still opens a
    /// playable scene.
    /// </summary>
    [Theory]
    [InlineData(1, "HomeScreen")]
    [InlineData(0, "PlayArea")]
    [InlineData(2, "PlayArea")]
    [InlineData(-1, "PlayArea")]
    public void Chk_home_one_opens_the_home_screen_anything_else_the_play_scene_and_it_is_cleared(int chkHome, string scene)
    {
        using var host = Loading(chkHome);
        host.StepFrame();
        // Already cleared after one frame, long before the bar is full, so the request cannot send
        // a later loading home by mistake.
        Assert.Equal(0, host.Store.GetInt(StoreKeys.CHK_HOME));
        BarUntilGone(host);
        Assert.Equal(scene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_bar_fills_one_step_a_frame_and_reaches_ninety_nine_before_the_new_scene_shows()
    {
        using var host = Loading(0);
        var bar = BarUntilGone(host);
        // At no more than one step a frame, a bar that ends at 99 needs about that many frames, so
        // a shorter list means the bar jumped or the scene was left early.
        Assert.True(bar.Count >= 99, $"the loading scene showed for {bar.Count} frames");
        Assert.Equal(99f, bar[^1]);
        Assert.Equal("PlayArea", host.World.Scenes.ActiveScene);
        for (int i = 1; i < bar.Count; i++)
        {
            // A step of 0 is allowed because a full bar stands at 99 while it waits for the
            // worker. A negative step would be a bar running backwards.
            Assert.InRange(bar[i] - bar[i - 1], 0f, 1f);
        }
    }

    [Fact]
    public void Music_on_restores_the_volume_and_the_menu_tune_and_music_off_leaves_the_volume_as_it_was()
    {
        // The braces dispose the first host before the second one starts, so the two never run
        // side by side.
        using (var on = Loading(0, music: 0, before: world => world.Audio.MasterVolume = 0f))
        {
            on.StepFrame();
            Assert.Equal(1f, on.World.Audio.MasterVolume);
            Assert.Equal(0.3f, on.Get<Sound_Manager>("SOUND").BG_Sound!.Volume);
        }
        using var off = Loading(0, music: 1, before: world => world.Audio.MasterVolume = 0f);
        // A match left while paused can hand over a stopped clock. Loading sets the time scale
        // back to 1 even with music off, when the volume stays at 0.
        off.World.Time.TimeScale = 0f;
        off.StepFrame();
        Assert.Equal(0f, off.World.Audio.MasterVolume);
        Assert.Equal(1f, off.World.Time.TimeScale);
    }

    [Fact]
    public void The_play_scene_s_towns_and_pictures_are_made_ahead_while_the_bar_fills()
    {
        using var host = Loading(0);
        // Taken before the scene changes, so the renderers found later can be checked against
        // exactly what the worker had made.
        var coming = PreparedWhileTheBarFills(host);
        Assert.True(coming.Meshes.Count > 50, $"{coming.Meshes.Count} meshes");
        Assert.True(coming.Textures.Count > 30, $"{coming.Textures.Count} pictures");

        BarUntilGone(host);
        host.StepFrames(2);
        // Every mesh the new match draws was among those made ahead.
        var drawn = new List<MeshRenderer>();
        host.World.Objects.FindComponents(drawn);
        // Town pieces are known by their parent's name. An object without a parent gives null,
        // which is not equal to true, so it is left out.
        var town = drawn.Where(r => r.GameObject.Transform.Parent?.GameObject.Name.StartsWith("QuickMode_LVL_", StringComparison.Ordinal) == true).ToList();
        // Needed because Assert.All passes on an empty list, which would hide a town that was
        // never drawn.
        Assert.NotEmpty(town);
        Assert.All(town, r => Assert.Contains(r.Mesh!, coming.Meshes));
        Assert.Contains(host.Get<MeshRenderer>("Kite_Body").Mesh!, coming.Meshes);
    }

    [Fact]
    public void A_match_keeps_only_the_town_it_shows_and_the_home_screen_s_town_is_made_ahead_again()
    {
        using var host = Loading(0);
        var coming = PreparedWhileTheBarFills(host);
        BarUntilGone(host);
        host.StepFrames(2);
        var shown = ShownTown(host);
        // Town.Of hands back the very instance on show, so the town in use is kept and shared
        // rather than built a second time.
        Assert.Same(shown.Shown, Town.Of(shown.Layout, Spots.Positions));
        // The other layouts' towns were let go: asked for again, they are made anew.
        foreach (var other in TownLayouts.All.Where(layout => layout != shown.Layout))
        {
            // One mesh is enough to tell: had the layout's town been kept, its first part would
            // still be the mesh prepared earlier.
            Assert.DoesNotContain(Town.Of(other, Spots.Positions).Parts[0].Mesh, coming.Meshes);
        }

        host.Call("Main_Cam", "BT_Home");
        // One frame carries out the change to the loading scene, whose prepared content is then
        // the home screen's and no longer the match's.
        host.StepFrame();
        var home = PreparedWhileTheBarFills(host);
        BarUntilGone(host);
        host.StepFrames(2);
        Assert.Equal("HomeScreen", host.World.Scenes.ActiveScene);
        var festival = ShownTown(host);
        Assert.Equal(TownLayouts.FestivalNoon, festival.Layout);
        // Having let the festival town go or not, the home screen must draw only meshes from its
        // own preparation.
        Assert.All(festival.Shown!.Parts, part => Assert.Contains(part.Mesh, home.Meshes));
    }

    [Fact]
    public void A_match_lets_go_of_the_pictures_nothing_in_it_shows_and_the_home_screen_s_are_painted_again_ahead()
    {
        // As the start's warm-up leaves them.
        MadePictures.PaintAll();
        using var host = Loading(0, before: world =>
        {
            // Kite 13 lies beyond the opponents' designs, so its paper can stay painted only
            // because the player flies it. Reel 4 likewise stands out as the single frame kept.
            world.Store.SetInt(StoreKeys.Selected_Kite, 13);
            world.Store.SetInt(StoreKeys.Selected_Reel, 4);
        });
        var kites = Enumerable.Range(1, KiteDesigns.Count).ToList();
        var reels = Enumerable.Range(1, ReelDesigns.Count).ToList();
        // Gone before the match is made, so the loading screen's trim gives their space back.
        Assert.All(reels, reel => Assert.False(ShopPictures.Reel(reel).IsPainted));
        BarUntilGone(host);
        host.StepFrames(2);
        Assert.Equal("PlayArea", host.World.Scenes.ActiveScene);
        var images = new List<UiImage>();
        host.World.Objects.FindComponents(images, includeInactive: true);
        // The pictures in use are those on any image, inactive panels included, plus the loading
        // scene's own. Leaving out inactive images would count the picture of a closed panel as
        // unused.
        var shown = images.Select(image => image.Sprite).OfType<Texture2D>().Concat(LoadingScene.Shown).ToHashSet();
        Assert.All(kites, kite => Assert.Equal(shown.Contains(Pictures.Kite(kite)), Pictures.Kite(kite).IsPainted));
        // Guards the check above, which would also pass if every kite picture were shown and
        // nothing had been let go.
        Assert.Contains(kites, kite => !Pictures.Kite(kite).IsPainted);
        Assert.All(LoadingScene.Shown.Concat(TutorialOverlay.Shown), picture => Assert.True(picture.IsPainted));
        // The opponents fly the first ten designs, the player the thirteenth.
        Assert.All(kites, kite => Assert.Equal(kite <= KiteObject.OpponentDesigns || kite == 13, KiteDesigns.Paper(kite).IsPainted));
        Assert.All(reels, reel => Assert.Equal(reel == 4, ReelDesigns.Frame(reel).Texture!.IsPainted));
        Assert.All(reels, reel => Assert.False(ShopPictures.Reel(reel).IsPainted));

        host.Call("Main_Cam", "BT_Home");
        host.StepFrame();
        // Waits for the worker to finish; the pictures are painted again during loading, so an
        // earlier look could find some still missing.
        PreparedWhileTheBarFills(host);
        Assert.All(kites, kite => Assert.True(Pictures.Kite(kite).IsPainted && KiteDesigns.Paper(kite).IsPainted));
        Assert.All(reels, reel => Assert.True(ShopPictures.Reel(reel).IsPainted && ReelDesigns.Frame(reel).Texture!.IsPainted));
    }

    /// <summary>
    /// Sleeps at each look because the worker needs real time, which quickly stepped frames would
    /// not give it. Call it while the loading scene shows, before BarUntilGone.
    /// </summary>
    static SceneContent PreparedWhileTheBarFills(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() =>
        {
            Thread.Sleep(2);
            return host.World.Scenes.PreparedContent is not null;
        }, 5000));
        return host.World.Scenes.PreparedContent!;
    }

    /// <summary>
    /// Assert.Single fails on none as well as on two, so each call also checks that the scene has
    /// exactly one town.
    /// </summary>
    static TownLevel ShownTown(HeadlessHost host)
    {
        var levels = new List<TownLevel>();
        host.World.Objects.FindComponents(levels);
        return Assert.Single(levels);
    }

    /// <summary>
    /// Covers three ways in: restart from the pause panel, home from the match, and next from the
    /// level selection. Each ends in a different check of the active scene, after the bar has run.
    /// </summary>
    [Fact]
    public void Next_restart_and_home_go_through_the_loading_scene_with_its_bar()
    {
        using var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        host.StepFrame();
        // The restart button sits on the pause panel, so the match has to be paused before it can
        // be pressed.
        host.Press("Pause_BT");
        host.Press("Pause_Restart_BT");
        host.StepFrame();
        Assert.Equal("Loading", host.World.Scenes.ActiveScene);
        Assert.True(BarUntilGone(host).Count >= 99);
        Assert.Equal("PlayArea", host.World.Scenes.ActiveScene);

        host.StepFrame();
        host.Call("Main_Cam", "BT_Home");
        host.StepFrame();
        BarUntilGone(host);
        Assert.Equal("HomeScreen", host.World.Scenes.ActiveScene);
        host.StepFrame();
        host.Call("HomeScreen_Controller", "BT_LVLSelect_NEXT");
        host.StepFrame();
        BarUntilGone(host);
        Assert.Equal("PlayArea", host.World.Scenes.ActiveScene);
    }
}
