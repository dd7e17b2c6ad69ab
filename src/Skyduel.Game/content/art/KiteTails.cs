using System.Collections.Concurrent;
using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>A tail's mesh and the materials for its parts.</summary>
public sealed record KiteTail(Mesh Mesh, Material[] Materials);

/// <summary>
/// Tails that hang from a kite's bottom corner, flat in the kite's x-y plane and facing -z like its paper. Each is
/// built round its holder's origin: the top is tied on about <see cref="TieHeight"/> above it, under the kite's
/// bottom corner, and the tail hangs on to <see cref="HangDepth"/> below it. Colours are in the vertices, one main
/// colour and a paler one of the same hue, so a tail can be made to match any kite.
/// </summary>
public static class KiteTails
{
    public const int Count = 5;
    public const float TieHeight = 3.2f;
    public const float HangDepth = 1.5f;

    // Parts that overlap sit a little apart towards the viewer, so they never fight over the same depth.
    const float LayerStep = 0.02f;

    static readonly Color32[] Defaults =
    [
        new(226, 38, 90),
        new(255, 190, 30),
        new(18, 156, 166),
        new(200, 24, 44),
        new(32, 70, 180),
    ];

    // Each tail's mesh is built once per colour and shared by every kite that flies it.
    static readonly ConcurrentDictionary<(int Variant, Color32 Main), Mesh> Meshes = new();

    public static bool IsTail(int variant) => variant is >= 1 and <= Count;

    /// <summary>
    /// Tail 1 to 5: a pair of ribbons, a paper chain, a long streamer, a tassel, a string of paper bows; in
    /// <paramref name="colour"/>, or the tail's own colour.
    /// </summary>
    public static KiteTail Build(int variant, Color32? colour = null)
    {
        if (!IsTail(variant))
        {
            throw new ArgumentOutOfRangeException(nameof(variant), variant, "Tails are numbered 1 to " + Count + ".");
        }
        var main = colour ?? Defaults[variant - 1];
        var material = new Material("Kite_Tail_" + variant) { Shader = Shaders.Lit };
        return new KiteTail(Meshes.GetOrAdd((variant, main), key => Make(key.Variant, key.Main)), [material]);
    }

    static Mesh Make(int variant, Color32 main)
    {
        var pale = Color32.Lerp(main, Color32.White, 0.55f);
        var mesh = new MeshBuilder();
        switch (variant)
        {
            case 1: RibbonPair(mesh, main, pale); break;
            case 2: PaperChain(mesh, main, pale); break;
            case 3: Streamer(mesh, main, pale); break;
            case 4: Tassel(mesh, main, pale); break;
            default: Bows(mesh, main, pale); break;
        }
        return mesh.Build("Kite_Tail_" + variant);
    }

    static void RibbonPair(MeshBuilder mesh, Color32 main, Color32 pale)
    {
        static float Gathered(float t) => 0.28f * MathF.Min(1f, 0.3f + (t * 7f));
        Ribbon(mesh, Sway(new(-0.04f, TieHeight), new(-0.55f, -HangDepth), 0.22f, 2.5f), Gathered, _ => main, 0);
        Ribbon(mesh, Sway(new(0.04f, TieHeight), new(0.45f, -HangDepth + 0.15f), -0.2f, 2.2f), Gathered, _ => pale, 1);
        Disc(mesh, new(0f, TieHeight - 0.08f), 0.12f, main, 2);
    }

    /// <summary>Loops of paper through each other: every other one faces the flyer, the ones between are seen edge on.</summary>
    static void PaperChain(MeshBuilder mesh, Color32 main, Color32 pale)
    {
        const float linkHeight = 0.56f;
        const float pitch = 0.4f;
        float top = TieHeight - 0.2f;
        Ribbon(mesh, [new(0f, TieHeight), new(0f, top - 0.1f)], _ => 0.04f, _ => main, 0);
        for (int i = 0; top - (i * pitch) - linkHeight >= -HangDepth - 0.01f; i++)
        {
            float middle = top - (i * pitch) - (linkHeight * 0.5f);
            if (i % 2 == 0)
            {
                Loop(mesh, new(0f, middle), new(0.26f, linkHeight * 0.5f), 0.09f, main, 1);
            }
            else
            {
                Quad(mesh, new(-0.05f, middle - (linkHeight * 0.5f)), new(-0.05f, middle + (linkHeight * 0.5f)),
                    new(0.05f, middle + (linkHeight * 0.5f)), new(0.05f, middle - (linkHeight * 0.5f)), pale, 2);
            }
        }
    }

    /// <summary>One wide band, gathered where it is tied, banded in the two colours, cut to a swallowtail.</summary>
    static void Streamer(MeshBuilder mesh, Color32 main, Color32 pale)
    {
        var path = Sway(new(0f, TieHeight), new(0.2f, -HangDepth + 0.35f), 0.3f, 1.6f);
        float Width(float t) => 0.6f * MathF.Min(1f, 0.08f + (t * 6f)) * (1f - (t * 0.35f));
        Ribbon(mesh, path, Width, segment => segment / 4 % 2 == 0 ? main : pale, 0);
        // The two points of the swallowtail, below the last cross-section.
        var end = path[^1];
        float half = Width(1f) * 0.5f;
        Triangle(mesh, end - new Vector2(half, 0f), end, end + new Vector2(-half * 0.6f, -0.35f), main, 0);
        Triangle(mesh, end, end + new Vector2(half, 0f), end + new Vector2(half * 0.6f, -0.35f), main, 0);
    }

    /// <summary>A long cord to a bead and a cap, and strands fanning out below.</summary>
    static void Tassel(MeshBuilder mesh, Color32 main, Color32 pale)
    {
        const float capTop = 0.25f;
        const float capBottom = -0.1f;
        Ribbon(mesh, Sway(new(0f, TieHeight), new(0f, capTop), 0.08f, 1f), _ => 0.05f, _ => main, 0);
        Disc(mesh, new(0f, capTop + 0.1f), 0.15f, pale, 1);
        Quad(mesh, new(-0.2f, capBottom), new(-0.08f, capTop), new(0.08f, capTop), new(0.2f, capBottom), main, 2);
        const int strands = 11;
        for (int i = 0; i < strands; i++)
        {
            float spread = (i / (float)(strands - 1)) - 0.5f;
            var from = new Vector2(spread * 0.3f, capBottom + 0.02f);
            var to = new Vector2(spread * 1.0f, -HangDepth + (MathF.Abs(spread) * 0.3f));
            Ribbon(mesh, Sway(from, to, 0.05f * spread, 1f), _ => 0.06f, _ => i % 2 == 0 ? main : pale, 1);
        }
    }

    /// <summary>Paper bows tied along a string, in turn in the two colours.</summary>
    static void Bows(MeshBuilder mesh, Color32 main, Color32 pale)
    {
        var path = Sway(new(0f, TieHeight), new(0.1f, -HangDepth + 0.2f), 0.15f, 1.5f);
        Ribbon(mesh, path, _ => 0.045f, _ => main, 0);
        const int bows = 5;
        for (int i = 0; i < bows; i++)
        {
            var knot = path[(int)((0.2f + (0.8f * i / (bows - 1))) * (path.Length - 1))];
            var colour = i % 2 == 0 ? main : pale;
            var wing = new Vector2(0.42f, 0f);
            var flare = new Vector2(0f, 0.2f);
            Triangle(mesh, knot, knot - wing + flare, knot - wing - flare, colour, 1);
            Triangle(mesh, knot, knot + wing - flare, knot + wing + flare, colour, 1);
            Disc(mesh, knot, 0.05f, main, 2);
        }
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/>, swaying side to side more the lower they hang.</summary>
    static Vector2[] Sway(Vector2 from, Vector2 to, float sway, float waves)
    {
        const int segments = 24;
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            points[i] = Vector2.Lerp(from, to, t) + new Vector2(sway * t * MathF.Sin(t * waves * MathF.PI), 0f);
        }
        return points;
    }

    /// <summary>A flat band along a line of points, as wide as <paramref name="width"/> says at each fraction of its length.</summary>
    static void Ribbon(MeshBuilder mesh, Vector2[] path, Func<float, float> width, Func<int, Color32> colourOfSegment, int layer)
    {
        var left = new Vector2[path.Length];
        var right = new Vector2[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            var along = Vector2.Normalize(path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)]);
            var side = new Vector2(-along.Y, along.X) * (width(i / (float)(path.Length - 1)) * 0.5f);
            left[i] = path[i] - side;
            right[i] = path[i] + side;
        }
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Quad(mesh, left[i + 1], left[i], right[i], right[i + 1], colourOfSegment(i), layer);
        }
    }

    /// <summary>An upright oval ring of paper.</summary>
    static void Loop(MeshBuilder mesh, Vector2 centre, Vector2 radii, float band, Color32 colour, int layer)
    {
        const int sides = 16;
        for (int i = 0; i < sides; i++)
        {
            var a = Ellipse(i, sides);
            var b = Ellipse(i + 1, sides);
            Quad(mesh, centre + (a * radii), centre + (a * (radii - new Vector2(band))), centre + (b * (radii - new Vector2(band))), centre + (b * radii), colour, layer);
        }
    }

    static void Disc(MeshBuilder mesh, Vector2 centre, float radius, Color32 colour, int layer)
    {
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            Triangle(mesh, centre, centre + (Ellipse(i + 1, sides) * radius), centre + (Ellipse(i, sides) * radius), colour, layer);
        }
    }

    static Vector2 Ellipse(int step, int steps)
    {
        float a = step * MathF.Tau / steps;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    static void Quad(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color32 colour, int layer)
    {
        Triangle(mesh, a, b, c, colour, layer);
        Triangle(mesh, a, c, d, colour, layer);
    }

    static void Triangle(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, Color32 colour, int layer)
    {
        mesh.Color = colour;
        float z = -layer * LayerStep;
        var facing = -Vector3.UnitZ;
        mesh.AddTriangle(
            mesh.AddVertex(new Vector3(a, z), facing, Vector2.Zero),
            mesh.AddVertex(new Vector3(b, z), facing, Vector2.Zero),
            mesh.AddVertex(new Vector3(c, z), facing, Vector2.Zero));
    }
}
