/*
 * Checks how a world swaps one scene for another: at once, at the end of a frame, or in the
 * background with or without content to prepare. Each test builds its own world, in which scenes
 * One and Two create one marker object apiece, so finding InOne or InTwo tells which scene stands.
 * Frames are stepped by hand, and the asserts before and after a step pin down when the swap
 * happens.
 */
using Skyduel.Platform;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class SceneTests
{
    static World TwoScenes()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("One", w => w.Create("InOne"));
        world.Scenes.Register("Two", w => w.Create("InTwo"));
        world.Scenes.LoadNow("One");
        return world;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_kept_objects_stay()
    {
        var world = TwoScenes();
        var kept = world.Create("Kept");
        world.Scenes.KeepAcrossScenes(kept);
        // Load asks for the swap and returns; InOne still stands until the next step has run.
        world.Scenes.Load("Two");
        Assert.NotNull(world.Objects.Find("InOne"));
        world.Step(TestWorld.Frame);
        Assert.Null(world.Objects.Find("InOne"));
        Assert.NotNull(world.Objects.Find("InTwo"));
        Assert.Same(kept, world.Objects.Find("Kept"));
        Assert.Equal("Two", world.Scenes.ActiveScene);
        // An object with a parent cannot be kept by itself, even when that parent is kept.
        Assert.Throws<InvalidOperationException>(() => world.Scenes.KeepAcrossScenes(world.Create("Child", kept)));
    }

    [Fact]
    public void A_background_load_waits_for_its_activation()
    {
        var world = TwoScenes();
        var load = world.Scenes.LoadInBackground("Two");
        // Set before the first frame runs, or the ten frames below could finish the load.
        load.AllowSceneActivation = false;
        world.Frames(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.NotNull(world.Objects.Find("InOne"));
        load.AllowSceneActivation = true;
        world.Step(TestWorld.Frame);
        Assert.True(load.IsDone);
        Assert.NotNull(world.Objects.Find("InTwo"));
    }

    [Fact]
    public void A_background_load_waits_for_its_content_and_shows_it_while_it_waits()
    {
        var world = TestWorld.Create();
        var made = new ManualResetEventSlim();
        var content = new SceneContent();
        world.Scenes.Register("One", w => w.Create("InOne"));
        world.Scenes.Register("Two", w => w.Create("InTwo"), () =>
        {
            // Blocks until the test sets the event, so the preparation has to run off the thread
            // that steps the frames. The ten-second limit keeps a failed test from hanging.
            made.Wait(TimeSpan.FromSeconds(10));
            return content;
        });
        world.Scenes.LoadNow("One");
        var load = world.Scenes.LoadInBackground("Two");
        world.Frames(5);
        Assert.False(load.IsPrepared);
        Assert.Null(world.Scenes.PreparedContent);
        Assert.NotNull(world.Objects.Find("InOne"));

        made.Set();
        SpinWait.SpinUntil(() => load.IsPrepared, TimeSpan.FromSeconds(10));
        // No frame has run since the content arrived, so the swap is still to come. Holding it
        // here leaves a frame in which PreparedContent can be seen.
        load.AllowSceneActivation = false;
        world.Frames(1);
        Assert.Same(content, world.Scenes.PreparedContent);
        load.AllowSceneActivation = true;
        world.Frames(1);
        Assert.True(load.IsDone);
        Assert.NotNull(world.Objects.Find("InTwo"));
        Assert.Null(world.Scenes.PreparedContent);
    }

    [Fact]
    public void A_failed_preparation_is_logged_and_the_scene_is_built_all_the_same()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("One", w => w.Create("InOne"));
        world.Scenes.Register("Two", w => w.Create("InTwo"), () => throw new InvalidOperationException("no paint"));
        world.Scenes.LoadNow("One");
        var load = world.Scenes.LoadInBackground("Two");
        // A failed preparation has to count as prepared too, or this wait runs its full ten
        // seconds.
        SpinWait.SpinUntil(() => load.IsPrepared, TimeSpan.FromSeconds(10));
        world.Frames(2);
        Assert.NotNull(world.Objects.Find("InTwo"));
        Assert.Contains(((Platform.Services.MemoryLog)world.Log).Lines, line => line.Contains("no paint", StringComparison.Ordinal));
    }
}
