using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// Tukkal: the paper sky lanterns that rise over the town at the kite festival. A four-sided paper shade, wider at
/// the top and closed there, lit from within by a small flame on crossed wires at its open bottom. Twice a man's
/// height, so it reads from across the town; upright, y up, on its own origin; drawn unlit, so the paper glows.
/// </summary>
public static class Lanterns
{
    const float Height = 3.4f;

    static readonly Color32[] Papers = [new(255, 150, 60), new(250, 90, 70), new(255, 196, 80), new(255, 120, 150)];

    static readonly Color32 Flame = new(255, 246, 200);
    static readonly Color32 Wire = new(70, 50, 40);

    static readonly Mesh?[] Built = new Mesh?[Papers.Length];

    /// <summary>The lantern in paper colour <paramref name="paper"/> (any whole number picks one).</summary>
    public static Mesh Mesh(int paper)
    {
        int i = ((paper % Papers.Length) + Papers.Length) % Papers.Length;
        return Built[i] ??= Build(Papers[i]);
    }

    public static Material Material() => new("Tukkal") { Shader = Shaders.Unlit };

    static Mesh Build(Color32 paper)
    {
        var mesh = new MeshBuilder();
        const float bottomHalf = 0.84f;
        const float topHalf = 1.1f;
        // The paper glows brightest low down, near the flame.
        var glow = Color32.Lerp(paper, Flame, 0.55f);
        Vector3 Corner(int i, float half, float y) => new(i is 0 or 3 ? -half : half, y, i < 2 ? -half : half);
        for (int side = 0; side < 4; side++)
        {
            int next = (side + 1) % 4;
            Panel(mesh, Corner(side, bottomHalf, 0f), Corner(next, bottomHalf, 0f), Corner(next, topHalf, Height), Corner(side, topHalf, Height), glow, paper);
        }
        Panel(mesh, Corner(0, topHalf, Height), Corner(1, topHalf, Height), Corner(2, topHalf, Height), Corner(3, topHalf, Height), paper, paper);

        mesh.Color = Wire;
        mesh.AddBeam(Corner(0, bottomHalf, 0f), Corner(2, bottomHalf, 0f), 0.06f);
        mesh.AddBeam(Corner(1, bottomHalf, 0f), Corner(3, bottomHalf, 0f), 0.06f);
        mesh.Color = Flame;
        mesh.AddBox(new Vector3(0f, 0.16f, 0f), new Vector3(0.32f, 0.4f, 0.32f));
        return mesh.Build("Tukkal");
    }

    /// <summary>A four-cornered face whose colour runs from <paramref name="low"/> along its first edge to <paramref name="high"/> along its third.</summary>
    static void Panel(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 low, Color32 high)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        mesh.Color = low;
        int i0 = mesh.AddVertex(a, normal, new Vector2(0, 1));
        int i1 = mesh.AddVertex(b, normal, new Vector2(1, 1));
        mesh.Color = high;
        int i2 = mesh.AddVertex(c, normal, new Vector2(1, 0));
        int i3 = mesh.AddVertex(d, normal, new Vector2(0, 0));
        mesh.AddTriangle(i0, i1, i2);
        mesh.AddTriangle(i0, i2, i3);
    }
}
