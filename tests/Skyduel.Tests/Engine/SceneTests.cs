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
        world.Scenes.Load("Two");
        Assert.NotNull(world.Objects.Find("InOne"));
        world.Step(TestWorld.Frame);
        Assert.Null(world.Objects.Find("InOne"));
        Assert.NotNull(world.Objects.Find("InTwo"));
        Assert.Same(kept, world.Objects.Find("Kept"));
        Assert.Equal("Two", world.Scenes.ActiveScene);
        Assert.Throws<InvalidOperationException>(() => world.Scenes.KeepAcrossScenes(world.Create("Child", kept)));
    }

    [Fact]
    public void A_background_load_waits_for_its_activation()
    {
        var world = TwoScenes();
        var load = world.Scenes.LoadInBackground("Two");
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
}
