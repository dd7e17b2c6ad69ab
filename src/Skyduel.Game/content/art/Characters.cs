using System.Collections.Concurrent;
using System.Numerics;
using Skyduel.Game.Fight;
using Skyduel.Platform;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The kite flyers on the other rooftops: blocky figures with jointed arms and legs, in a few outfits, and their three
/// moves as keyframed poses: holding the reel, dancing after a cut, and standing idle.
/// </summary>
public static class Characters
{
    public sealed record Look(string Name, Color32 Shirt, Color32 Trousers, Color32 Skin, Color32 Hair, bool Turban);

    public static readonly Look[] Looks =
    [
        new("Kurta", new Color32(240, 238, 228), new Color32(50, 70, 120), new Color32(196, 140, 100), new Color32(30, 24, 20), Turban: false),
        new("Saffron", new Color32(240, 140, 40), new Color32(236, 232, 220), new Color32(170, 115, 80), new Color32(190, 30, 40), Turban: true),
        new("Sporty", new Color32(40, 150, 90), new Color32(160, 130, 90), new Color32(210, 160, 120), new Color32(40, 30, 25), Turban: false),
    ];

    static readonly AnimationClip[] Moves = [HoldingFirki(), Dancing(), IdleStanding()];

    // Every flyer in the same outfit is made of the same blocks: each is built once and shared.
    static readonly ConcurrentDictionary<Look, Mesh> Heads = new();
    static readonly ConcurrentDictionary<(string Joint, Color32 Colour, Vector3 Centre, Vector3 Size), Mesh> Blocks = new();

    /// <summary>A figure standing at the origin facing +z, hidden until its rig picks it.</summary>
    public static GameObject Build(World world, GameObject parent, Look look)
    {
        var figure = world.Create("Character_" + look.Name, parent);
        var hips = Part(world, figure, "Hips", new Vector3(0, 0.95f, 0));
        Block(world, hips, look.Trousers, new Vector3(0, -0.03f, 0), new Vector3(0.36f, 0.16f, 0.22f));

        var torso = Part(world, hips, "Torso", new Vector3(0, 0.05f, 0));
        Block(world, torso, look.Shirt, new Vector3(0, 0.28f, 0), new Vector3(0.42f, 0.56f, 0.24f));

        var head = Part(world, torso, "Head", new Vector3(0, 0.6f, 0));
        Render(head, Heads.GetOrAdd(look, HeadOf));

        foreach (var (side, x) in new[] { ("L", -0.27f), ("R", 0.27f) })
        {
            var arm = Part(world, torso, "Arm_" + side, new Vector3(x, 0.52f, 0));
            Block(world, arm, look.Shirt, new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.32f, 0.12f));
            var forearm = Part(world, arm, "Forearm_" + side, new Vector3(0, -0.3f, 0));
            Block(world, forearm, look.Skin, new Vector3(0, -0.14f, 0), new Vector3(0.09f, 0.3f, 0.1f));

            var leg = Part(world, hips, "Leg_" + side, new Vector3(x * 0.42f, -0.08f, 0));
            Block(world, leg, look.Trousers, new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.46f, 0.15f));
            var shin = Part(world, leg, "Shin_" + side, new Vector3(0, -0.44f, 0));
            Block(world, shin, look.Trousers, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.42f, 0.13f));
            Block(world, shin, new Color32(40, 34, 30), new Vector3(0, -0.42f, 0.04f), new Vector3(0.13f, 0.07f, 0.24f));
        }

        var animator = figure.AddComponent<Animator>();
        foreach (var move in Moves)
        {
            animator.Add(move);
        }
        figure.SetActive(false);
        return figure;
    }

    static GameObject Part(World world, GameObject parent, string name, Vector3 joint)
    {
        var part = world.Create(name, parent);
        part.Transform.LocalPosition = joint;
        return part;
    }

    static Mesh HeadOf(Look look)
    {
        var mesh = new MeshBuilder { Color = look.Skin };
        mesh.AddBox(new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.25f, 0.22f));
        mesh.Color = look.Hair;
        if (look.Turban)
        {
            mesh.AddBox(new Vector3(0, 0.27f, -0.01f), new Vector3(0.27f, 0.13f, 0.27f));
        }
        else
        {
            mesh.AddBox(new Vector3(0, 0.26f, -0.02f), new Vector3(0.24f, 0.07f, 0.25f));
        }
        return mesh.Build("Figure_Head");
    }

    static void Block(World world, GameObject joint, Color32 colour, Vector3 centre, Vector3 size)
    {
        var mesh = Blocks.GetOrAdd((joint.Name, colour, centre, size), key =>
        {
            var block = new MeshBuilder { Color = key.Colour };
            block.AddBox(key.Centre, key.Size);
            return block.Build("Figure_" + key.Joint);
        });
        Render(world.Create(joint.Name + "_Shape", joint), mesh);
    }

    static void Render(GameObject holder, Mesh mesh)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [new Material("Figure")];
    }

    static PoseKey Key(float time, params (string Part, Vector3 Angles)[] angles) =>
        new(time, angles.ToDictionary(a => a.Part, a => a.Angles, StringComparer.Ordinal));

    /// <summary>Both hands out in front at chest height, working the reel.</summary>
    static AnimationClip HoldingFirki() => new(CharacterMoves.HoldingFirki,
    [
        Key(0f, ("Arm_L", new(-55, 0, -12)), ("Arm_R", new(-55, 0, 12)), ("Forearm_L", new(-40, 0, 0)), ("Forearm_R", new(-40, 0, 0)),
            ("Torso", new(4, -4, 0)), ("Head", new(-14, 0, 0))),
        Key(0.6f, ("Arm_R", new(-66, 0, 14)), ("Forearm_R", new(-28, 0, 0)), ("Torso", new(4, 4, 0))),
        Key(1.2f, ("Arm_L", new(-55, 0, -12)), ("Arm_R", new(-55, 0, 12)), ("Forearm_L", new(-40, 0, 0)), ("Forearm_R", new(-40, 0, 0)),
            ("Torso", new(4, -4, 0)), ("Head", new(-14, 0, 0))),
    ]);

    /// <summary>Arms up and waving, hips swinging.</summary>
    static AnimationClip Dancing() => new(CharacterMoves.Dancing,
    [
        Key(0f, ("Arm_L", new(-165, 0, -30)), ("Arm_R", new(-120, 0, 40)), ("Forearm_L", new(-20, 0, 0)), ("Forearm_R", new(-35, 0, 0)),
            ("Hips", new(0, 10, 6)), ("Leg_L", new(-18, 0, 0)), ("Shin_L", new(30, 0, 0)), ("Leg_R", new(0, 0, 0)), ("Head", new(-10, 10, 0))),
        Key(0.35f, ("Arm_L", new(-120, 0, -40)), ("Arm_R", new(-165, 0, 30)), ("Forearm_L", new(-35, 0, 0)), ("Forearm_R", new(-20, 0, 0)),
            ("Hips", new(0, -10, -6)), ("Leg_L", new(0, 0, 0)), ("Shin_L", new(0, 0, 0)), ("Leg_R", new(-18, 0, 0)), ("Shin_R", new(30, 0, 0)), ("Head", new(-10, -10, 0))),
        Key(0.7f, ("Arm_L", new(-165, 0, -30)), ("Arm_R", new(-120, 0, 40)), ("Forearm_L", new(-20, 0, 0)), ("Forearm_R", new(-35, 0, 0)),
            ("Hips", new(0, 10, 6)), ("Leg_L", new(-18, 0, 0)), ("Shin_L", new(30, 0, 0)), ("Leg_R", new(0, 0, 0)), ("Shin_R", new(0, 0, 0)), ("Head", new(-10, 10, 0))),
    ]);

    /// <summary>Arms down, breathing, looking about.</summary>
    static AnimationClip IdleStanding() => new(CharacterMoves.IdleStanding,
    [
        Key(0f, ("Arm_L", new(0, 0, -6)), ("Arm_R", new(0, 0, 6)), ("Forearm_L", new(-8, 0, 0)), ("Forearm_R", new(-8, 0, 0)),
            ("Torso", new(2, 0, 0)), ("Head", new(0, -12, 0))),
        Key(1.5f, ("Torso", new(-1, 0, 0)), ("Head", new(4, 12, 0))),
        Key(3f, ("Arm_L", new(0, 0, -6)), ("Arm_R", new(0, 0, 6)), ("Forearm_L", new(-8, 0, 0)), ("Forearm_R", new(-8, 0, 0)),
            ("Torso", new(2, 0, 0)), ("Head", new(0, -12, 0))),
    ]);
}
