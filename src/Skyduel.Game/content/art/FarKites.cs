using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The kites of the rest of the town, far off: many small two-coloured paper diamonds with little tails, scattered
/// round the sky and each turned to the town's middle. A whole crowd of them is one mesh, so it costs one draw.
/// </summary>
public static class FarKites
{
    static readonly Color32[] Colours =
    [
        new(226, 38, 90), new(255, 196, 40), new(250, 140, 24), new(200, 24, 44), new(36, 150, 76), new(18, 156, 166),
        new(32, 70, 180), new(112, 40, 170), new(250, 246, 232), new(255, 150, 190), new(160, 212, 52), new(72, 172, 236),
    ];

    /// <summary>Where a crowd of far kites may be: distances from the middle along the ground, and heights.</summary>
    public readonly record struct Sky(Vector3 Middle, float Nearest, float Farthest, float Lowest, float Highest);

    /// <summary><paramref name="count"/> kites scattered at random over <paramref name="sky"/>, in one mesh, in the axes of an object at the world's origin.</summary>
    public static Mesh Crowd(string name, Random layout, int count, Sky sky)
    {
        var mesh = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            float bearing = (float)(layout.NextDouble() * MathF.Tau);
            // Even cover of the ring's area, rather than bunching at its inner edge.
            float near2 = sky.Nearest * sky.Nearest;
            float distance = MathF.Sqrt(near2 + ((float)layout.NextDouble() * ((sky.Farthest * sky.Farthest) - near2)));
            float height = sky.Lowest + ((float)layout.NextDouble() * (sky.Highest - sky.Lowest));
            var at = sky.Middle + new Vector3(MathF.Sin(bearing) * distance, height, MathF.Cos(bearing) * distance);
            Kite(mesh, at, sky.Middle, layout, 2.4f, 3.6f);
        }
        return mesh.Build(name);
    }

    /// <summary>Kites hanging at <paramref name="kites"/>, each turned to the one flying it, in one mesh.</summary>
    public static Mesh Flown(string name, Random layout, IEnumerable<(Vector3 Kite, Vector3 Flyer)> kites)
    {
        var mesh = new MeshBuilder();
        foreach (var (kite, flyer) in kites)
        {
            Kite(mesh, kite, flyer, layout, 0.9f, 1.3f);
        }
        return mesh.Build(name);
    }

    /// <summary>
    /// One kite at <paramref name="at"/>, its paper turned to <paramref name="middle"/>, tipped and rolled a little, from
    /// <paramref name="smallest"/> to <paramref name="largest"/> units to a half-width.
    /// </summary>
    static void Kite(MeshBuilder mesh, Vector3 at, Vector3 middle, Random layout, float smallest, float largest)
    {
        // The paper faces the model's -z, so its forward axis points away from the one watching.
        var facing = Euler.LookRotation(at - middle, Vector3.UnitY);
        var tip = Euler.ToQuaternion((float)((layout.NextDouble() * 30f) - 15f), 0f, (float)((layout.NextDouble() * 50f) - 25f));
        var turn = facing * tip;
        float size = smallest + (float)(layout.NextDouble() * (largest - smallest));
        Vector3 P(float x, float y) => at + Vector3.Transform(new Vector3(x, y, 0f) * size, turn);

        var top = P(0f, 1.1f);
        var left = P(-1f, 0.2f);
        var right = P(1f, 0.2f);
        var bottom = P(0f, -1f);
        var middlePoint = P(0f, 0.2f);
        var a = Colours[layout.Next(Colours.Length)];
        var b = Colours[layout.Next(Colours.Length)];
        // Halves down the spine, halves across the waist, or opposite quarters.
        var (topLeft, topRight, bottomLeft, bottomRight) = layout.Next(3) switch
        {
            0 => (a, b, a, b),
            1 => (a, a, b, b),
            _ => (a, b, b, a),
        };
        Face(mesh, topLeft, top, left, middlePoint);
        Face(mesh, topRight, top, middlePoint, right);
        Face(mesh, bottomLeft, left, bottom, middlePoint);
        Face(mesh, bottomRight, middlePoint, bottom, right);
        // A short tail of two bows under the bottom corner.
        Face(mesh, b, bottom, P(-0.22f, -1.45f), P(0.22f, -1.45f));
        Face(mesh, a, P(0f, -1.35f), P(-0.16f, -1.8f), P(0.16f, -1.8f));
    }

    static void Face(MeshBuilder mesh, Color32 colour, Vector3 a, Vector3 b, Vector3 c)
    {
        mesh.Color = colour;
        mesh.AddTriangleFace(a, b, c, Vector2.Zero, Vector2.UnitX, Vector2.One);
    }
}
