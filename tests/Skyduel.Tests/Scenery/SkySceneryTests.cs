/*
 * Plays the whole play area and checks the scenery that moves by itself: sky, birds, lanterns, sun
 * flare and far kites. The tests share one pattern: start a PlayArea, let some frames pass, note
 * positions, play on and compare. All gathers the components once, and the tests keep that list,
 * because positions before and after are paired by index. The last test plays the same scene to
 * check that its frames allocate no memory.
 */
using System.Numerics;
using Skyduel.Game.Scenery;
using Skyduel.Platform.Rendering;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class SkySceneryTests
{
    static List<T> All<T>(PlayArea play) where T : class
    {
        var found = new List<T>();
        play.Host.World.Objects.FindComponents(found);
        return found;
    }

    [Fact]
    public void Over_the_match_the_sky_turns_birds_beat_their_wings_across_it_and_lanterns_climb()
    {
        using var play = PlayArea.Start();
        play.Frames(60);
        var world = play.Host.World;
        // Birds and lanterns run on the same component; the Tukkal flag tells them apart.
        var fliers = All<BirdFly>(play);
        var birds = fliers.Where(f => !f.Tukkal).ToList();
        var lanterns = fliers.Where(f => f.Tukkal).ToList();
        Assert.True(birds.Count >= 10, $"{birds.Count} birds");
        Assert.True(lanterns.Count >= 8, $"{lanterns.Count} lanterns");
        var beat = birds[0].GetComponent<WingBeat>()!;
        var shown = birds[0].GetComponent<MeshRenderer>()!;
        var birdsAt = birds.Select(b => b.Transform.Position).ToList();
        var lanternsAt = lanterns.Select(l => l.Transform.Position).ToList();
        var poses = new HashSet<int>();
        // 150 frames are 2.5 seconds, the figure the distance check below multiplies by. The mesh
        // is noted on each frame so that both end poses of the wing beat are caught.
        for (int i = 0; i < 150; i++)
        {
            play.Frames(1);
            poses.Add(Array.IndexOf(beat.Poses, shown.Mesh));
        }

        // The sky turns 1.2 for each second of world time, so after 10 s the property reads 12.
        Assert.Equal(world.Time.Now * 1.2f, world.Render.Skybox!.GetFloat(RotateSky.RotationProperty), 3);
        Assert.Contains(0, poses);
        Assert.Contains(beat.Poses.Length - 1, poses);
        for (int i = 0; i < birds.Count; i++)
        {
            var flown = birds[i].Transform.Position - birdsAt[i];
            // Birds may fly either way along X, hence the absolute value: at speed 4 a bird covers
            // 10 units in 2.5 s. A bird that turned round within that time would fall short.
            Assert.Equal(birds[i].speed * 2.5f, MathF.Abs(flown.X), 1);
            Assert.Equal(0f, flown.Y, 3);
        }
        // A lantern either climbed more than 6 units or started again from the bottom meanwhile,
        // which shows as a drop of more than 250.
        Assert.All(lanterns.Select((l, i) => l.Transform.Position.Y - lanternsAt[i].Y), climbed => Assert.True(climbed > 6f || climbed < -250f));
    }

    [Fact]
    public void The_flare_stays_over_the_sun_wherever_the_player_is_put_and_its_glow_faces_the_camera()
    {
        // Collects where each seed puts the player; if it were the same spot each time, the checks
        // on the flare would prove nothing about other places.
        var spots = new HashSet<Vector3>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var play = PlayArea.Start(seed: seed);
            play.Frames(2);
            var world = play.Host.World;
            var flare = play.Host.Find("Flare_Holder").Transform;
            var camera = play.CameraTransform;
            spots.Add(play.Host.Find("Player").Transform.Position);
            var towardsFlare = Vector3.Normalize(flare.Position - camera.Position);
            // SunDirection points from the sun towards the scene, so it is negated to look at the
            // sun. A dot product above 0.9999 means the two directions are less than about 0.8
            // degrees apart.
            Assert.True(Vector3.Dot(towardsFlare, -world.Render.SunDirection) > 0.9999f, $"seed {seed}: the flare is over the sun");
            var glow = play.Host.Find("Flare_Glow").Transform;
            Assert.True(Vector3.Dot(glow.Forward, Vector3.Normalize(camera.Position - glow.Position)) > 0.9999f, "the glow faces the camera");
        }
        Assert.True(spots.Count > 1, "the player was put on more than one spot");
    }

    [Fact]
    public void The_far_kites_are_a_few_meshes_that_bob_and_sway()
    {
        using var play = PlayArea.Start();
        play.Frames(30);
        var crowds = All<MoveObject>(play).Where(m => m.GameObject.Name.StartsWith("Far_Kites_", StringComparison.Ordinal)).ToList();
        Assert.InRange(crowds.Count, 2, 6);
        // Three indices make a triangle, so the mesh needs at least 120 triangles: twenty kites at
        // six each.
        Assert.All(crowds, c => Assert.True(c.GetComponent<MeshRenderer>()!.Mesh!.Indices.Length / 3 >= 20 * 6, "many kites in one mesh"));
        var heights = crowds.Select(c => c.Transform.Position.Y).ToList();
        var across = crowds.Select(c => c.Transform.LocalPosition.X).ToList();
        play.Frames(60);
        Assert.All(crowds.Select((c, i) => c.Transform.Position.Y - heights[i]), dy => Assert.NotEqual(0f, dy));
        Assert.All(crowds.Select((c, i) => c.Transform.LocalPosition.X - across[i]), dx => Assert.NotEqual(0f, dx));
    }

    [Fact]
    public void Frames_of_a_match_with_the_whole_sky_allocate_nothing_as_lanterns_start_again_and_birds_turn()
    {
        using var play = PlayArea.Start();
        var wind = play.Host.Get<Game.Flight.Wind_Script>("Wind_TXT");
        // With wind changes set 1000 s apart, the five seconds measured below are about the sky
        // and not the wind.
        wind.minChangeTime = 1000f;
        wind.maxChangeTime = 1000f;
        play.Host.StepSeconds(3f);
        var fliers = All<BirdFly>(play);
        var lantern = fliers.First(f => f.Tukkal).Transform;
        var bird = fliers.First(f => !f.Tukkal).Transform;
        // Puts one lantern and one bird far out at 300, so the test need not wait for them to get
        // there. The bird faces 90 degrees, and 270 at the end shows that it turned round.
        lantern.Position = lantern.Position with { Y = 300f };
        bird.Position = bird.Position with { X = 300f };
        bird.EulerAngles = new Vector3(0f, 90f, 0f);
        play.Frames(2);

        float lowest = float.MaxValue;
        // Read last before the loop, so the searches and lists above are not counted. The counter
        // covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            play.Frames(1);
            lowest = MathF.Min(lowest, lantern.Position.Y);
        }
        // The difference is worked out before the assertion is called, so whatever the assertion
        // allocates stays out of it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(lowest < -3f, "the lantern started again");
        Assert.Equal(270f, bird.EulerAngles.Y, 2);
    }
}
