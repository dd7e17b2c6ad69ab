/*
 * Checks the wing beat in two halves: the timing of WingBeat on a bare bird with nine empty
 * meshes, and the shapes of the poses that Birds builds for a real one. The first test steps frame
 * by frame and turns the mesh shown into its index in Poses, so timing can be read as a list of
 * numbers. Both rest on the poses being ordered from lowest wings to highest.
 */
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenery;
using Skyduel.Platform.Rendering;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class WingBeatTests
{
    [Fact]
    public void A_round_is_three_strokes_through_the_lowest_and_highest_poses_then_the_glide_pose_held()
    {
        var world = TestWorld.Create();
        var bird = world.Create("Bird");
        var shown = bird.AddComponent<MeshRenderer>();
        var beat = bird.AddComponent<WingBeat>();
        beat.Poses = [.. Enumerable.Range(0, 9).Select(i => new Mesh("Pose_" + i))];
        beat.GlidePose = 5;
        beat.strokeSeconds = 0.4f;
        beat.glideSeconds = 1f;
        // Three strokes of 0.4 s, 0.16 s back up to the glide, a second's glide: 2.36 s, 141.6 frames.
        var seen = new List<int>();
        // 141 whole frames stop just short of the 141.6 in a round, so nothing of the next round
        // is seen.
        for (int frame = 0; frame < 141; frame++)
        {
            world.Step(TestWorld.Frame);
            seen.Add(Array.IndexOf(beat.Poses, shown.Mesh));
        }
        Assert.Equal(3, Runs(seen, 8));
        Assert.Equal(3, Runs(seen, 0));
        // Strokes and lift take 1.36 s, or 81.6 frames, so from index 83 on there is only glide.
        Assert.All(seen.Skip(141 - 58), pose => Assert.Equal(5, pose));
        // A mesh that is not among the poses would give -1 and fail here.
        Assert.All(seen.Take(72), pose => Assert.InRange(pose, 0, 8));
        // Round again: the wings lift from the glide into the next stroke.
        world.Frames(6);
        // 147 frames are 2.45 s, so the second round is 0.09 s old and already off the glide pose.
        Assert.NotEqual(5, Array.IndexOf(beat.Poses, shown.Mesh));
    }

    /// <summary>How many separate runs of frames showed the pose.</summary>
    static int Runs(List<int> seen, int pose) => seen.Where((p, i) => p == pose && (i == 0 || seen[i - 1] != pose)).Count();

    [Fact]
    public void The_birds_poses_are_mirror_images_with_the_wing_tips_below_the_shoulders_first_and_above_them_last()
    {
        var world = TestWorld.Create();
        var bird = Birds.Build(world, world.Create("Flock"), Birds.Pigeon, stroke: 0.4f, start: 0f);
        var poses = bird.GetComponent<WingBeat>()!.Poses;
        var tips = new List<float>();
        foreach (var pose in poses)
        {
            var points = pose.Vertices.Select(v => (MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4))).ToHashSet();
            // Rounding lets mirrored vertices match in spite of small float differences. Adding 0f
            // turns the negative zero of a vertex on the centre line into plain zero.
            Assert.All(points, p => Assert.Contains((-p.Item1 + 0f, p.Item2, p.Item3), points));
            // The vertex farthest to +X is one wing's tip; as the pose is symmetric, it speaks for
            // both.
            var tip = pose.Vertices.MaxBy(v => v.X);
            tips.Add(tip.Y);
        }
        Assert.True(tips[0] < -0.5f, $"lowest tip at {tips[0]}");
        Assert.True(tips[^1] > 0.7f, $"highest tip at {tips[^1]}");
        // Already being in rising order is what makes the first pose the lowest and the last the
        // highest.
        Assert.Equal(tips.Order(), tips);
        Assert.Same(poses[bird.GetComponent<WingBeat>()!.GlidePose], bird.GetComponent<MeshRenderer>()!.Mesh);
    }
}
