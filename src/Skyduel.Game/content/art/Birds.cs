using System.Numerics;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// Birds of the festival sky: a body with a fanned tail and two wings that beat a few strokes and then hold out in a
/// glide. Each bird is one mesh drawn in one go; the beat swaps between ready-made poses of the whole bird, wings
/// lowest to highest. A bird faces +z with its wings along x, about three units across, so it reads at a hundred
/// units and more.
/// </summary>
public static class Birds
{
    public sealed record Look(string Name, Color32 Body, Color32 Wing, Color32 WingTip, Color32 Beak);

    public static readonly Look Pigeon = new("Pigeon", new(120, 128, 146), new(150, 158, 176), new(52, 56, 70), new(70, 60, 60));
    public static readonly Look Crow = new("Crow", new(36, 36, 42), new(46, 46, 54), new(22, 22, 28), new(30, 30, 34));
    public static readonly Look Cheel = new("Cheel", new(124, 84, 52), new(146, 102, 64), new(60, 40, 30), new(230, 196, 70));

    // The wings' lift at the shoulder, in degrees, from the lowest pose to the highest; the glide holds them a little up.
    const float LowestLift = -30f;
    const float HighestLift = 38f;
    const float GlideLift = 6f;
    const int PoseCount = 9;

    /// <summary>The right wing's shoulder on the body; the left one is its mirror image.</summary>
    static readonly Vector3 Shoulder = new(0.13f, 0.06f, 0.1f);

    /// <summary>Where the right wing's tip is, out from its shoulder.</summary>
    static readonly Vector3 WingTip = new(1.42f, 0f, -0.14f);

    static readonly Dictionary<Look, Mesh[]> Poses = [];

    /// <summary>
    /// A bird at the origin of <paramref name="parent"/>; <paramref name="stroke"/> seconds a wing stroke, and
    /// <paramref name="start"/> seconds into its round of strokes and glide, so the birds of a flock beat apart.
    /// </summary>
    public static GameObject Build(World world, GameObject parent, Look look, float stroke, float start)
    {
        var poses = PosesOf(look);
        var bird = world.Create("Bird_" + look.Name, parent);
        var renderer = bird.AddComponent<MeshRenderer>();
        renderer.Mesh = poses[GlidePose];
        renderer.SharedMaterials = [new Material("Bird_" + look.Name)];
        var beat = bird.AddComponent<WingBeat>();
        beat.Poses = poses;
        beat.GlidePose = GlidePose;
        beat.strokeSeconds = stroke;
        beat.glideSeconds = stroke * 2.5f;
        beat.time = start;
        return bird;
    }

    static int GlidePose => (int)MathF.Round((GlideLift - LowestLift) / (HighestLift - LowestLift) * (PoseCount - 1));

    static Mesh[] PosesOf(Look look)
    {
        if (!Poses.TryGetValue(look, out var poses))
        {
            poses = new Mesh[PoseCount];
            for (int i = 0; i < PoseCount; i++)
            {
                poses[i] = Pose(look, LowestLift + ((HighestLift - LowestLift) * i / (PoseCount - 1)), "Bird_" + look.Name + "_" + i);
            }
            Poses[look] = poses;
        }
        return poses;
    }

    /// <summary>The whole bird with both wings raised <paramref name="lift"/> degrees at the shoulder (lowered when negative).</summary>
    static Mesh Pose(Look look, float lift, string name)
    {
        var mesh = new MeshBuilder();
        Body(mesh, look);
        var raise = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lift * MathF.PI / 180f);
        Wing(mesh, look, p => Shoulder + Vector3.Transform(p, raise));
        var mirror = new Vector3(-1f, 1f, 1f);
        Wing(mesh, look, p => (Shoulder + Vector3.Transform(p, raise)) * mirror);
        return mesh.Build(name);
    }

    static void Body(MeshBuilder mesh, Look look)
    {
        mesh.Color = look.Body;
        mesh.AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.26f, 0.22f, 0.62f));
        mesh.AddBox(new Vector3(0f, 0.04f, 0.38f), new Vector3(0.2f, 0.19f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        mesh.Color = look.Beak;
        mesh.AddBox(new Vector3(0f, 0.03f, 0.53f), new Vector3(0.06f, 0.05f, 0.12f));
        // The tail: a flat fan spreading out behind.
        mesh.Color = look.WingTip;
        var rootLeft = new Vector3(-0.06f, 0.02f, -0.2f);
        var rootRight = new Vector3(0.06f, 0.02f, -0.2f);
        var fanLeft = new Vector3(-0.22f, 0.02f, -0.62f);
        var fanRight = new Vector3(0.22f, 0.02f, -0.62f);
        mesh.AddTriangleFace(rootLeft, fanLeft, fanRight, new(0, 0), new(0, 1), new(1, 1));
        mesh.AddTriangleFace(rootLeft, fanRight, rootRight, new(0, 0), new(1, 1), new(1, 0));
    }

    /// <summary>A wing drawn out along +x from its shoulder and put in place by <paramref name="place"/>: a broad inner part and darker swept-back flight feathers.</summary>
    static void Wing(MeshBuilder mesh, Look look, Func<Vector3, Vector3> place)
    {
        var shoulderFront = place(new Vector3(0f, 0f, 0.16f));
        var shoulderBack = place(new Vector3(0f, 0f, -0.2f));
        var elbowFront = place(new Vector3(0.7f, 0.02f, 0.12f));
        var elbowBack = place(new Vector3(0.7f, 0.02f, -0.3f));
        mesh.Color = look.Wing;
        mesh.AddQuad(shoulderFront, elbowFront, elbowBack, shoulderBack);
        mesh.Color = look.WingTip;
        mesh.AddQuad(elbowFront, place(WingTip), place(new Vector3(1.2f, 0f, -0.34f)), elbowBack);
    }
}
