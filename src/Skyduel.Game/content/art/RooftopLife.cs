using System.Numerics;
using Skyduel.Game.Fight;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The festival on the roofs, added to the town's own meshes so it costs no draws of its own: people watching,
/// dancing and flying kites, children among them, flags on bamboo poles, washing lines, the little room over the
/// stairs, and bunting strung across the streets to the neighbours' roofs.
/// </summary>
public static class RooftopLife
{
    /// <summary>A kite flown from a roof: where its flyer's hands hold the string, and where the kite hangs.</summary>
    public readonly record struct FlownKite(Vector3 Hands, Vector3 Kite);

    /// <summary>How high a roof's parapet stands over its slab, where bunting is tied.</summary>
    public const float ParapetTop = 0.85f;

    static readonly Color32 Bamboo = new(196, 168, 110);
    static readonly Color32 Door = new(96, 60, 40);
    static readonly Color32 Cord = new(120, 104, 90);

    /// <summary>
    /// What stands on one roof whose slab top is at <paramref name="roof"/>; <paramref name="people"/> is how many
    /// may be up there. A kite flyer among them adds the kite they fly to <paramref name="kites"/>, up to
    /// <paramref name="mostKites"/>.
    /// </summary>
    public static void Roof(MeshBuilder mesh, TownLayout layout, Vector3 roof, Vector2 footprint, Random life, int people,
        List<FlownKite> kites, int mostKites)
    {
        float hx = footprint.X * 0.5f;
        float hz = footprint.Y * 0.5f;
        var wall = layout.Walls[life.Next(layout.Walls.Length)];
        if (life.NextDouble() < 0.3)
        {
            StairRoom(mesh, roof + new Vector3(hx - 1.5f, 0f, -hz + 1.5f), wall);
        }
        if (life.NextDouble() < 0.25)
        {
            FlagPole(mesh, roof + new Vector3(-hx + 0.4f, 0f, hz - 0.4f), 4.5f + (float)(life.NextDouble() * 2.5), Pick(layout.Festoons, life));
        }
        if (life.NextDouble() < 0.18)
        {
            WashingLine(mesh, layout, roof + new Vector3(0f, 0f, -hz * 0.45f), hx * 0.7f, life);
        }
        for (int i = 0; i < people; i++)
        {
            var feet = roof + new Vector3(Between(life, -hx * 0.55f, hx * 0.55f), 0f, Between(life, -hz * 0.1f, hz * 0.6f));
            bool child = life.NextDouble() < 0.3;
            float scale = child ? 0.64f : 0.92f + (float)(life.NextDouble() * 0.14);
            var look = Characters.Crowd[life.Next(Characters.Crowd.Length)];
            if (!child && kites.Count < mostKites && life.NextDouble() < 0.4)
            {
                // Kites all fly downwind, away over the town's far end.
                var kite = feet + new Vector3(Between(life, -20f, 20f), Between(life, 16f, 34f), Between(life, 60f, 130f));
                var towards = kite - feet;
                float yaw = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
                Characters.Bake(mesh, look, CharacterMoves.HoldingFirki, 0f, feet, yaw, scale);
                var hands = feet + Vector3.Transform(new Vector3(0f, 1.25f, 0.4f) * scale, Euler.ToQuaternion(0f, yaw, 0f));
                kites.Add(new FlownKite(hands, kite));
                continue;
            }
            // Most watch the fights over the town; some dance.
            string move = life.NextDouble() < 0.4 ? CharacterMoves.Dancing : CharacterMoves.IdleStanding;
            Characters.Bake(mesh, look, move, (float)(life.NextDouble() * 3.0), feet, Between(life, -70f, 70f), scale);
        }
    }

    /// <summary>A string of pennants sagging from <paramref name="from"/> to <paramref name="to"/>, in the festival's colours.</summary>
    public static void Bunting(MeshBuilder mesh, TownLayout layout, Vector3 from, Vector3 to, Random life)
    {
        float length = Vector3.Distance(from, to);
        if (length < 1f)
        {
            return;
        }
        float sag = 0.3f + (length * 0.07f);
        Vector3 At(float t) => Vector3.Lerp(from, to, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
        int pennants = Math.Max(2, (int)(length / 0.85f));
        var along = (to - from) / length;
        int colour = life.Next(layout.Festoons.Length);
        for (int i = 0; i < pennants; i++)
        {
            var top = At((i + 0.5f) / pennants);
            mesh.Color = layout.Festoons[(colour + i) % layout.Festoons.Length];
            mesh.AddTriangleFace(top - (along * 0.3f), top + (along * 0.3f), top - new Vector3(0f, 0.62f, 0f), new(0, 0), new(1, 0), new(0.5f, 1));
        }
        // The cord: a thin ribbon through the pennants' tops.
        mesh.Color = Cord;
        const int pieces = 6;
        for (int i = 0; i < pieces; i++)
        {
            var a = At(i / (float)pieces);
            var b = At((i + 1) / (float)pieces);
            var drop = new Vector3(0f, 0.02f, 0f);
            mesh.AddQuad(a - drop, a + drop, b + drop, b - drop);
        }
    }

    /// <summary>Two bamboo poles at a flyer's roof's side corners and a string of pennants between them.</summary>
    public static void FlyersBunting(MeshBuilder mesh, TownLayout layout, Vector3 roof, Vector2 footprint, Random life)
    {
        float hx = footprint.X * 0.5f;
        float hz = footprint.Y * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var back = roof + new Vector3(side * (hx - 0.2f), 0f, -hz + 0.2f);
            var ahead = roof + new Vector3(side * (hx - 0.2f), 0f, hz - 0.2f);
            const float tall = 3.2f;
            mesh.Color = Bamboo;
            mesh.AddBeam(back, back + new Vector3(0f, tall, 0f), 0.1f);
            mesh.AddBeam(ahead, ahead + new Vector3(0f, tall, 0f), 0.1f);
            Bunting(mesh, layout, back + new Vector3(0f, tall - 0.1f, 0f), ahead + new Vector3(0f, tall - 0.1f, 0f), life);
        }
    }

    /// <summary>The small room that holds the stair's head, with its door facing the street behind.</summary>
    static void StairRoom(MeshBuilder mesh, Vector3 floor, Color32 wall)
    {
        const float side = 2.4f;
        const float tall = 2.3f;
        mesh.Color = Color32.Lerp(wall, Color32.White, 0.2f);
        mesh.AddBox(floor + new Vector3(0f, tall * 0.5f, 0f), new Vector3(side, tall, side), BoxFaces.Sides | BoxFaces.Top);
        mesh.Color = Door;
        var door = floor + new Vector3(-0.5f, 0f, -(side * 0.5f) - 0.02f);
        mesh.AddFaceQuad(door, door + new Vector3(0f, 1.8f, 0f), door + new Vector3(1f, 1.8f, 0f), door + new Vector3(1f, 0f, 0f));
    }

    static void FlagPole(MeshBuilder mesh, Vector3 foot, float tall, Color32 flag)
    {
        mesh.Color = Bamboo;
        var top = foot + new Vector3(0f, tall, 0f);
        mesh.AddBeam(foot, top, 0.09f);
        // A long pennant flying downwind from the top, drooping a little at its tail.
        mesh.Color = flag;
        mesh.AddTriangleFace(top, top - new Vector3(0f, 1.1f, 0f), top + new Vector3(0.3f, -0.75f, 2.1f), new(0, 0), new(0, 1), new(1, 0.5f));
    }

    static void WashingLine(MeshBuilder mesh, TownLayout layout, Vector3 middle, float halfWidth, Random life)
    {
        const float tall = 1.9f;
        var left = middle + new Vector3(-halfWidth, 0f, 0f);
        var right = middle + new Vector3(halfWidth, 0f, 0f);
        mesh.Color = Bamboo;
        mesh.AddBeam(left, left + new Vector3(0f, tall, 0f), 0.07f);
        mesh.AddBeam(right, right + new Vector3(0f, tall, 0f), 0.07f);
        // Saris and shirts hung out to dry: long bright cloths over the line.
        int cloths = 2 + life.Next(3);
        float gap = halfWidth * 2f / cloths;
        for (int i = 0; i < cloths; i++)
        {
            float x = -halfWidth + (gap * (i + 0.5f));
            float width = gap * 0.8f;
            float drop = Between(life, 0.7f, 1.4f);
            var hook = middle + new Vector3(x - (width * 0.5f), tall - 0.05f, 0f);
            mesh.Color = Pick(layout.Festoons, life);
            mesh.AddQuad(hook - new Vector3(0f, drop, 0f), hook, hook + new Vector3(width, 0f, 0f), hook + new Vector3(width, -drop, 0f));
        }
    }

    static Color32 Pick(Color32[] colours, Random life) => colours[life.Next(colours.Length)];

    static float Between(Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));
}
