/*
 * Checks the motion of the scenery's flying things by placing one in a test world, stepping frames
 * and comparing its position and heading with worked values. BirdFly moves both birds and
 * lanterns: each goes forward along its own facing, and the Tukkal flag decides whether passing a
 * limit turns it round or puts it back low down. BirdFly2 drifts in a fixed direction of its own
 * axes, and MovingBird sets its height from a sine of real time. Sixty frames of the test world
 * make one second.
 */
using System.Numerics;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class FlierTests
{
    const float Speed = 6f;

    /// <summary>
    /// The seed is fixed by default so that the random heights of lanterns repeat from run to run.
    /// </summary>
    static (World World, Transform Flier) Flier(Vector3 position, Vector3 angles, bool tukkal, int seed = 7)
    {
        var world = TestWorld.Create(seed);
        var flier = world.Create("Flier");
        flier.Transform.Position = position;
        flier.Transform.EulerAngles = angles;
        var fly = flier.AddComponent<BirdFly>();
        fly.speed = Speed;
        fly.Tukkal = tukkal;
        return (world, flier.Transform);
    }

    /// <summary>
    /// Yaw 0 faces +z and 90 faces +x, so 270 gives (-1, 0, 0), the way back from the +x end.
    /// </summary>
    static Vector3 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>
    /// Each bird starts at yaw 45, so a result of 45 means it was left alone. At 302, 320 and 349
    /// it is turned to face -x, and at -320 and -349 to face +x; 300 is still inside the route and
    /// 360 is beyond the turning band.
    /// </summary>
    [Theory]
    [InlineData(320f, 270f)]
    [InlineData(302f, 270f)]
    [InlineData(349f, 270f)]
    [InlineData(-320f, 90f)]
    [InlineData(-349f, 90f)]
    [InlineData(360f, 45f)]
    [InlineData(300f, 45f)]
    [InlineData(-360f, 45f)]
    [InlineData(-300f, 45f)]
    [InlineData(0f, 45f)]
    public void A_bird_turns_back_between_301_and_350_units_out_either_way_and_flies_forward_at_its_speed(float x, float heading)
    {
        var start = new Vector3(x, 40f, 100f);
        var (world, bird) = Flier(start, new Vector3(0f, 45f, 0f), tukkal: false);
        world.Step(TestWorld.Frame);
        Assert.Equal(heading, bird.EulerAngles.Y, 2);
        Assert.Equal(0f, bird.EulerAngles.X, 2);
        var flown = bird.Position - start;
        Assert.Equal(Speed * TestWorld.Frame, flown.Length(), 4);
        // The turn comes before the move within a frame, so even this first step, 6 / 60 = 0.1
        // units, goes along the new heading.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(flown), Heading(heading)), 3);
    }

    [Fact]
    public void A_bird_turned_at_one_end_flies_the_route_to_the_other_end_and_turns_there()
    {
        var (world, bird) = Flier(new Vector3(320f, 40f, 100f), new Vector3(0f, 90f, 0f), tukkal: false);
        world.Step(TestWorld.Frame);
        Assert.Equal(270f, bird.EulerAngles.Y, 2);
        int frames = 0;
        // The cap of 12,000 frames, 200 seconds, ends the loop if the bird never turns.
        while (MathF.Abs(bird.EulerAngles.Y - 270f) < 0.01f && frames < 60 * 200)
        {
            world.Step(TestWorld.Frame);
            frames++;
        }
        // 621 units at 6 a second, facing -x all the way, then turned round at the far end.
        Assert.InRange(frames / 60f, (621f / Speed) - 0.5f, (621f / Speed) + 0.5f);
        Assert.Equal(90f, bird.EulerAngles.Y, 2);
        // The bird passes -301, turns, and moves 0.1 back in the same frame, which leaves it
        // within a step or so of the limit.
        Assert.InRange(bird.Position.X, -301.2f, -300.8f);
        Assert.Equal(100f, bird.Position.Z, 2);
    }

    /// <summary>
    /// The x limit acts on the + side: at 350 and 420 the lantern climbs on, while at -400 it is
    /// put back. In height, 302 is over the limit and 300 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 310f, true)]
    [InlineData(349f, 302f, true)]
    [InlineData(-400f, 302f, true)]
    [InlineData(350f, 310f, false)]
    [InlineData(420f, 500f, false)]
    [InlineData(0f, 300f, false)]
    public void A_lantern_above_301_starts_again_low_down_unless_it_is_beyond_x_350(float x, float y, bool putBack)
    {
        // Pitched by -90 degrees its forward is straight up, so the same forward motion that
        // carries a bird along makes a lantern climb.
        var (world, lantern) = Flier(new Vector3(x, y, 80f), new Vector3(-90f, 0f, 0f), tukkal: true);
        world.Step(TestWorld.Frame);
        var p = lantern.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(80f, p.Z, 3);
        float climbed = Speed * TestWorld.Frame;
        if (putBack)
        {
            // It is put back and then climbs within the one frame, so the climb is taken off to
            // get the height it restarted from. The extra 0.001 allows for rounding.
            Assert.InRange(p.Y - climbed, -29.001f, -3.999f);
        }
        else
        {
            Assert.Equal(y + climbed, p.Y, 3);
        }
    }

    [Fact]
    public void A_lantern_starts_again_at_a_whole_height_from_minus_29_to_minus_4()
    {
        var (world, lantern) = Flier(new Vector3(0f, 310f, 80f), new Vector3(-90f, 0f, 0f), tukkal: true);
        var heights = new SortedSet<int>();
        // Two thousand restarts over 26 possible heights make it practically certain that each one
        // turns up.
        for (int i = 0; i < 2000; i++)
        {
            lantern.Position = new Vector3(0f, 310f, 80f);
            world.Step(TestWorld.Frame);
            heights.Add((int)MathF.Round(lantern.Position.Y - (Speed * TestWorld.Frame)));
        }
        // Range takes a start and a count: 26 numbers from -29 end at -4. The sorted set yields
        // its heights in ascending order, so the two sequences compare directly.
        Assert.Equal(Enumerable.Range(-29, 26), heights);
    }

    [Fact]
    public void A_passing_bird_drifts_along_minus_7_0_minus_2_in_its_own_axes_at_its_speed()
    {
        var world = TestWorld.Create();
        var bird = world.Create("Bird");
        bird.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The direction is not normalised: a second at speed 2 covers 2 × (-7, 0, -2), which is 14
        // units along its own -x and 4 along its own -z.
        bird.AddComponent<BirdFly2>().speed = 2f;
        world.Frames(60);
        // Turned a quarter to the right, its own -x is the world's +z and its own -z the world's -x.
        Assert.Equal(-4f, bird.Transform.Position.X, 2);
        Assert.Equal(14f, bird.Transform.Position.Z, 2);
        Assert.Equal(0f, bird.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_bobbing_bird_swings_about_height_0_by_real_time_keeping_its_x_and_z()
    {
        var world = TestWorld.Create();
        var bird = world.Create("Bird");
        bird.Transform.Position = new Vector3(5f, 40f, 7f);
        var bob = bird.AddComponent<MovingBird>();
        bob.verticalSpeed = 2f;
        bob.amplitude = 3f;
        // Half speed: a second of real time is half a second of the game's.
        world.Time.TimeScale = 0.5f;
        world.Frames(60);
        Assert.Equal(1.0, world.Time.RealTime, 4);
        var p = bird.Transform.Position;
        // Height is amplitude × sin(real time × verticalSpeed) = 3 × sin(2), about 2.73. Game time
        // would give 3 × sin(1), about 2.52, and the starting height of 40 plays no part.
        Assert.Equal(3f * MathF.Sin(2f), p.Y, 3);
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(7f, p.Z, 4);
    }
}
