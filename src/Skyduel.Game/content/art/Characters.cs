using System.Numerics;
using Skyduel.Game.Fight;
using Skyduel.Platform;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The people of the festival: blocky figures with jointed arms and legs, in a few outfits, and their three moves as
/// keyframed poses: holding the reel, dancing after a cut, and standing idle. A figure is built either as jointed parts
/// that its moves animate (the flyers on the other rooftops) or baked in one pose into a mesh of many (the watchers all
/// over the town, which then cost no objects and no draws of their own).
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

    /// <summary>The festival crowd's outfits, brighter than the flyers' own: the watchers on the roofs wear these too.</summary>
    public static readonly Look[] Crowd =
    [
        .. Looks,
        new("Ghagra", new Color32(230, 40, 110), new Color32(250, 190, 40), new Color32(190, 130, 95), new Color32(24, 20, 18), Turban: false),
        new("Bandhani", new Color32(200, 30, 50), new Color32(240, 200, 120), new Color32(160, 110, 80), new Color32(250, 180, 30), Turban: true),
        new("Peacock", new Color32(30, 110, 190), new Color32(240, 240, 235), new Color32(200, 150, 110), new Color32(36, 28, 24), Turban: false),
        new("Marigold", new Color32(255, 190, 30), new Color32(120, 40, 120), new Color32(176, 120, 86), new Color32(30, 24, 20), Turban: false),
    ];

    /// <summary>A part of the figure: its joint on its parent part (an earlier entry); tucked when its top lies inside that part.</summary>
    sealed record Bone(string Name, int Parent, Vector3 Joint, bool Tucked = false);

    static readonly Bone[] Skeleton =
    [
        new("Hips", -1, new(0, 0.95f, 0)),
        new("Torso", 0, new(0, 0.05f, 0)),
        new("Head", 1, new(0, 0.6f, 0)),
        new("Arm_L", 1, new(-0.27f, 0.52f, 0)),
        new("Forearm_L", 3, new(0, -0.3f, 0), Tucked: true),
        new("Arm_R", 1, new(0.27f, 0.52f, 0)),
        new("Forearm_R", 5, new(0, -0.3f, 0), Tucked: true),
        new("Leg_L", 0, new(-0.27f * 0.42f, -0.08f, 0), Tucked: true),
        new("Shin_L", 7, new(0, -0.44f, 0), Tucked: true),
        new("Leg_R", 0, new(0.27f * 0.42f, -0.08f, 0), Tucked: true),
        new("Shin_R", 9, new(0, -0.44f, 0), Tucked: true),
    ];

    static readonly Color32 Shoe = new(40, 34, 30);

    /// <summary>The blocks of a part in its own axes: a colour, a centre and a size each.</summary>
    static (Color32 Colour, Vector3 Centre, Vector3 Size)[] Blocks(Look look, string bone) => bone switch
    {
        "Hips" => [(look.Trousers, new(0, -0.03f, 0), new(0.36f, 0.16f, 0.22f))],
        "Torso" => [(look.Shirt, new(0, 0.28f, 0), new(0.42f, 0.56f, 0.24f))],
        "Head" => look.Turban
            ? [(look.Skin, new(0, 0.12f, 0), new(0.22f, 0.25f, 0.22f)), (look.Hair, new(0, 0.27f, -0.01f), new(0.27f, 0.13f, 0.27f))]
            : [(look.Skin, new(0, 0.12f, 0), new(0.22f, 0.25f, 0.22f)), (look.Hair, new(0, 0.26f, -0.02f), new(0.24f, 0.07f, 0.25f))],
        "Arm_L" or "Arm_R" => [(look.Shirt, new(0, -0.15f, 0), new(0.11f, 0.32f, 0.12f))],
        "Forearm_L" or "Forearm_R" => [(look.Skin, new(0, -0.14f, 0), new(0.09f, 0.3f, 0.1f))],
        "Leg_L" or "Leg_R" => [(look.Trousers, new(0, -0.22f, 0), new(0.14f, 0.46f, 0.15f))],
        _ => [(look.Trousers, new(0, -0.2f, 0), new(0.12f, 0.42f, 0.13f)), (Shoe, new(0, -0.42f, 0.04f), new(0.13f, 0.07f, 0.24f))],
    };

    static readonly AnimationClip[] Moves = [HoldingFirki(), Dancing(), IdleStanding()];

    // Every figure of a look is the same: its meshes and its material are made once per run and shared, so a new
    // opponent makes none and the graphics card keeps the copies it has.
    static readonly Dictionary<(string Look, string Part), Mesh> Shapes = [];
    static readonly Material Figure = new("Figure");
    static readonly Lock Shaping = new();

    /// <summary>A figure standing at the origin facing +z, hidden until its rig picks it.</summary>
    public static GameObject Build(World world, GameObject parent, Look look)
    {
        var figure = world.Create("Character_" + look.Name, parent);
        var parts = new GameObject[Skeleton.Length];
        for (int i = 0; i < Skeleton.Length; i++)
        {
            var bone = Skeleton[i];
            var part = world.Create(bone.Name, bone.Parent < 0 ? figure : parts[bone.Parent]);
            part.Transform.LocalPosition = bone.Joint;
            Render(world.Create(bone.Name + "_Shape", part), look, bone.Name);
            parts[i] = part;
        }

        var animator = figure.AddComponent<Animator>();
        foreach (var move in Moves)
        {
            animator.Add(move);
        }
        figure.SetActive(false);
        return figure;
    }

    /// <summary>
    /// A figure in <paramref name="look"/>, frozen <paramref name="at"/> seconds into <paramref name="move"/>, added to
    /// <paramref name="mesh"/> standing at <paramref name="feet"/>, turned <paramref name="yaw"/> degrees from +z and
    /// <paramref name="scale"/> times the flyers' size (a child is about two thirds). No soles, and no tops where a
    /// part meets the one it hangs from: nobody sees them.
    /// </summary>
    public static void Bake(MeshBuilder mesh, Look look, string move, float at, Vector3 feet, float yaw, float scale)
    {
        var clip = Array.Find(Moves, m => m.Name == move) ?? throw new ArgumentException($"No move '{move}'.", nameof(move));
        var turns = new Quaternion[Skeleton.Length];
        var joints = new Vector3[Skeleton.Length];
        var facing = Euler.ToQuaternion(0f, yaw, 0f);
        for (int i = 0; i < Skeleton.Length; i++)
        {
            var bone = Skeleton[i];
            var own = Euler.ToQuaternion(clip.Parts.Contains(bone.Name) ? clip.Sample(bone.Name, at) : Vector3.Zero);
            var parentTurn = bone.Parent < 0 ? facing : turns[bone.Parent];
            var parentJoint = bone.Parent < 0 ? feet : joints[bone.Parent];
            joints[i] = parentJoint + (Vector3.Transform(bone.Joint, parentTurn) * scale);
            turns[i] = Quaternion.Concatenate(own, parentTurn);
            var faces = bone.Tucked ? BoxFaces.Sides : BoxFaces.All & ~BoxFaces.Bottom;
            foreach (var (colour, centre, size) in Blocks(look, bone.Name))
            {
                mesh.Color = colour;
                mesh.AddBox(joints[i] + (Vector3.Transform(centre, turns[i]) * scale), size * scale, faces, turns[i]);
            }
        }
    }

    static void Render(GameObject holder, Look look, string bone)
    {
        Mesh mesh;
        lock (Shaping)
        {
            if (!Shapes.TryGetValue((look.Name, bone), out mesh!))
            {
                var shape = new MeshBuilder();
                foreach (var (colour, centre, size) in Blocks(look, bone))
                {
                    shape.Color = colour;
                    shape.AddBox(centre, size);
                }
                mesh = shape.Build("Figure_" + bone);
                Shapes[(look.Name, bone)] = mesh;
            }
        }
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [Figure];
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
