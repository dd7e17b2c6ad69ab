using System.Numerics;
using Skyduel.Platform;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// Birds of the festival sky: a body with a fanned tail, and two wings on shoulder joints that a looping clip beats
/// a few times and then holds out in a glide. A bird faces +z with its wings along x, about three units across so it
/// reads at a hundred units and more.
/// </summary>
public static class Birds
{
    public sealed record Look(string Name, Color32 Body, Color32 Wing, Color32 WingTip, Color32 Beak);

    public static readonly Look Pigeon = new("Pigeon", new(120, 128, 146), new(150, 158, 176), new(52, 56, 70), new(70, 60, 60));
    public static readonly Look Crow = new("Crow", new(36, 36, 42), new(46, 46, 54), new(22, 22, 28), new(30, 30, 34));
    public static readonly Look Cheel = new("Cheel", new(124, 84, 52), new(146, 102, 64), new(60, 40, 30), new(230, 196, 70));

    public const string LeftWing = "Wing_L";
    public const string RightWing = "Wing_R";

    /// <summary>Where a wing's tip is, in the wing's own axes.</summary>
    public static readonly Vector3 WingTip = new(1.42f, 0f, -0.14f);

    /// <summary>Wing beats of a few lengths, so a flock does not beat as one.</summary>
    static readonly AnimationClip[] Flights = [Flight("Flap_Slow", 0.46f, 1.3f), Flight("Flap", 0.4f, 1.0f), Flight("Flap_Quick", 0.34f, 0.7f)];

    static readonly Dictionary<Look, (Mesh Body, Mesh Wing)> Meshes = [];

    /// <summary>A bird at the origin of <paramref name="parent"/>, its wings beating with the given clip (any whole number picks one).</summary>
    public static GameObject Build(World world, GameObject parent, Look look, int beat)
    {
        var (bodyMesh, wingMesh) = MeshesOf(look);
        var bird = world.Create("Bird_" + look.Name, parent);
        var feathers = new Material("Bird_" + look.Name);
        Render(bird, bodyMesh, feathers);
        foreach (var (name, side) in new[] { (LeftWing, -1f), (RightWing, 1f) })
        {
            var wing = world.Create(name, bird);
            wing.Transform.LocalPosition = new Vector3(side * 0.13f, 0.06f, 0.1f);
            wing.Transform.LocalScale = new Vector3(side, 1f, 1f);
            Render(wing, wingMesh, feathers);
        }
        var flight = Flights[((beat % Flights.Length) + Flights.Length) % Flights.Length];
        var animator = bird.AddComponent<Animator>();
        animator.Add(flight);
        animator.Play(flight.Name);
        return bird;
    }

    static (Mesh Body, Mesh Wing) MeshesOf(Look look)
    {
        if (!Meshes.TryGetValue(look, out var meshes))
        {
            meshes = (Body(look), Wing(look));
            Meshes[look] = meshes;
        }
        return meshes;
    }

    static void Render(GameObject holder, Mesh mesh, Material feathers)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [feathers];
    }

    static Mesh Body(Look look)
    {
        var mesh = new MeshBuilder { Color = look.Body };
        mesh.AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.26f, 0.22f, 0.62f));
        mesh.AddBox(new Vector3(0f, 0.04f, 0.38f), new Vector3(0.2f, 0.19f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        mesh.Color = look.Beak;
        mesh.AddBox(new Vector3(0f, 0.03f, 0.53f), new Vector3(0.06f, 0.05f, 0.12f));
        // The tail: a flat fan spreading out behind.
        mesh.Color = look.WingTip;
        var root = new Vector3(0f, 0.02f, -0.2f);
        mesh.AddTriangleFace(root + new Vector3(-0.06f, 0f, 0f), new Vector3(-0.22f, 0.02f, -0.62f), new Vector3(0.22f, 0.02f, -0.62f),
            new(0, 0), new(0, 1), new(1, 1));
        mesh.AddTriangleFace(root + new Vector3(-0.06f, 0f, 0f), new Vector3(0.22f, 0.02f, -0.62f), root + new Vector3(0.06f, 0f, 0f),
            new(0, 0), new(1, 1), new(1, 0));
        return mesh.Build("Bird_" + look.Name);
    }

    /// <summary>A right wing from the shoulder out along +x: a broad inner part and darker swept-back flight feathers.</summary>
    static Mesh Wing(Look look)
    {
        var mesh = new MeshBuilder { Color = look.Wing };
        var shoulderFront = new Vector3(0f, 0f, 0.16f);
        var shoulderBack = new Vector3(0f, 0f, -0.2f);
        var elbowFront = new Vector3(0.7f, 0.02f, 0.12f);
        var elbowBack = new Vector3(0.7f, 0.02f, -0.3f);
        mesh.AddQuad(shoulderFront, elbowFront, elbowBack, shoulderBack);
        mesh.Color = look.WingTip;
        mesh.AddQuad(elbowFront, WingTip, new Vector3(1.2f, 0f, -0.34f), elbowBack);
        return mesh.Build("Bird_" + look.Name + "_Wing");
    }

    /// <summary>Three wing strokes of <paramref name="stroke"/> seconds each, then the wings held out for a glide of <paramref name="glide"/> seconds.</summary>
    static AnimationClip Flight(string name, float stroke, float glide)
    {
        var up = Wings(38f);
        var down = Wings(-30f);
        var level = Wings(6f);
        var keys = new List<PoseKey> { new(0f, level) };
        float t = 0f;
        for (int i = 0; i < 3; i++)
        {
            keys.Add(new PoseKey(t += stroke * 0.45f, up));
            keys.Add(new PoseKey(t += stroke * 0.55f, down));
        }
        keys.Add(new PoseKey(t += stroke * 0.4f, level));
        keys.Add(new PoseKey(t + glide, level));
        return new AnimationClip(name, keys);
    }

    /// <summary>Both wings raised by <paramref name="lift"/> degrees at the shoulder, or lowered when it is negative.</summary>
    static Dictionary<string, Vector3> Wings(float lift) => new(StringComparer.Ordinal)
    {
        // The left wing is the right one mirrored across x, so it takes the opposite roll to rise.
        [LeftWing] = new Vector3(0f, 0f, -lift),
        [RightWing] = new Vector3(0f, 0f, lift),
    };
}
