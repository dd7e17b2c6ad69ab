using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The fighter kite's shape: a square paper diamond on a bamboo spine and a bowed cross stick, with a little
/// paper tail at the bottom. It lies in its object's x-y plane, its face towards -z (towards the flyer).
/// Paper is the mesh's first material, bamboo its second.
/// </summary>
public static class KiteModel
{
    public const float Top = 2.6f;
    public const float Bottom = -2.2f;
    public const float HalfWidth = 2.2f;
    public const float Waist = 0.4f;

    static readonly Color32 Bamboo = new(196, 160, 96);

    static readonly Lazy<Mesh> Shared = new(Make);

    /// <summary>The kite's body, built once and shared by every kite: nothing changes a mesh once it is built.</summary>
    public static Mesh Build() => Shared.Value;

    static Mesh Make()
    {
        var mesh = new MeshBuilder();
        var top = Point(0f, Top);
        var left = Point(-HalfWidth, Waist);
        var right = Point(HalfWidth, Waist);
        var bottom = Point(0f, Bottom);
        var middle = Point(0f, Waist);
        // Four panels meeting at the crossing, so the sail bows back a little round the spine.
        mesh.AddTriangleFace(top, left, middle, Uv(top), Uv(left), Uv(middle));
        mesh.AddTriangleFace(top, middle, right, Uv(top), Uv(middle), Uv(right));
        mesh.AddTriangleFace(left, bottom, middle, Uv(left), Uv(bottom), Uv(middle));
        mesh.AddTriangleFace(middle, bottom, right, Uv(middle), Uv(bottom), Uv(right));
        // The small tail patch under the bottom corner.
        var tailLeft = Point(-0.45f, Bottom - 0.55f);
        var tailRight = Point(0.45f, Bottom - 0.55f);
        var tailTop = Point(0f, Bottom + 0.35f);
        mesh.AddTriangleFace(tailLeft, tailTop, tailRight, new(0.4f, 1f), new(0.5f, 0.9f), new(0.6f, 1f));
        mesh.EndSubMesh();

        mesh.Color = Bamboo;
        mesh.AddBeam(top + new Vector3(0, 0, -0.05f), bottom + new Vector3(0, 0, -0.05f), 0.09f);
        const int bowSegments = 8;
        for (int i = 0; i < bowSegments; i++)
        {
            mesh.AddBeam(Bow(i / (float)bowSegments), Bow((i + 1) / (float)bowSegments), 0.07f);
        }
        mesh.EndSubMesh();
        return mesh.Build("Kite_Diamond");
    }

    /// <summary>The cross stick bows up between the side corners, in front of the paper.</summary>
    static Vector3 Bow(float t)
    {
        float x = -HalfWidth + (t * HalfWidth * 2f);
        float lift = (1f - (((2f * t) - 1f) * ((2f * t) - 1f))) * 0.9f;
        return Point(x, Waist + lift) + new Vector3(0, 0, -0.06f);
    }

    static Vector3 Point(float x, float y) => new(x, y, 0.06f * x * x);

    static Vector2 Uv(Vector3 p) => new((p.X + HalfWidth) / (HalfWidth * 2f), (Top - p.Y) / (Top - Bottom));
}
