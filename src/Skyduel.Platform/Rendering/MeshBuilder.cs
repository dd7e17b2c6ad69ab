using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Platform.Rendering;

/// <summary>
/// Puts meshes together from simple solids, in the object's own left-handed axes. A solid's faces are seen from
/// outside only: a face's front is the side its normal, cross(b − a, c − a), points to, where its corners go round
/// clockwise, so a renderer may skip the faces turned away from the eye. Flat pieces (quads and triangles added
/// on their own: sails, wings, windows) are seen from both sides.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color32> colors = [];
    readonly List<ushort> indices = [];
    readonly List<(int, int)> subMeshes = [];
    int subMeshStart;

    public Color32 Color { get; set; } = Color32.White;

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (vertices.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        }
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color);
        return vertices.Count - 1;
    }

    /// <summary>
    /// A triangle seen from both sides: its corners are joined once each way round, so whichever side faces the eye
    /// is drawn.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        AddFace(a, b, c);
        AddFace(a, c, b);
    }

    /// <summary>A triangle seen from the side its corners go round clockwise only, as a solid's faces are.</summary>
    public void AddFace(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat four-sided face, corners in order around it; seen from both sides.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        AddQuad(a, b, c, d, uvA, uvB, uvC, uvD, bothSides: true);

    void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, bool bothSides)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, normal, uvA);
        int i1 = AddVertex(b, normal, uvB);
        int i2 = AddVertex(c, normal, uvC);
        int i3 = AddVertex(d, normal, uvD);
        if (bothSides)
        {
            AddTriangle(i0, i1, i2);
            AddTriangle(i0, i2, i3);
            return;
        }
        AddFace(i0, i1, i2);
        AddFace(i0, i2, i3);
    }

    /// <summary>One outward face of a solid.</summary>
    void AddSide(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        AddQuad(a, b, c, d, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), bothSides: false);

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        AddQuad(a, b, c, d, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));

    /// <summary>
    /// A flat four-sided face seen from its front only, for what lies on a solid's face (a window on a wall): its back
    /// is never in view, and half the triangles of a town's windows are saved.
    /// </summary>
    public void AddFaceQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddSide(a, b, c, d);

    /// <summary>A flat triangle; seen from both sides.</summary>
    public void AddTriangleFace(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddTriangle(AddVertex(a, normal, uvA), AddVertex(b, normal, uvB), AddVertex(c, normal, uvC));
    }

    /// <summary>An axis-aligned box, turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null) => AddBox(center, size, BoxFaces.All, rotation);

    /// <summary>An axis-aligned box with only the given faces (front is toward −z, top toward +y).</summary>
    public void AddBox(Vector3 center, Vector3 size, BoxFaces faces, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        if (faces.HasFlag(BoxFaces.Front))
        {
            AddSide(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        }
        if (faces.HasFlag(BoxFaces.Back))
        {
            AddSide(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));
        }
        if (faces.HasFlag(BoxFaces.Left))
        {
            AddSide(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));
        }
        if (faces.HasFlag(BoxFaces.Right))
        {
            AddSide(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        }
        if (faces.HasFlag(BoxFaces.Top))
        {
            AddSide(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        }
        if (faces.HasFlag(BoxFaces.Bottom))
        {
            AddSide(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));
        }
    }

    /// <summary>
    /// A wall of <paramref name="thickness"/> standing round the edge of an axis-aligned rectangle, as a parapet round
    /// a roof: its outer faces, its inner faces and its top. Four boxes would draw the same with half as many faces
    /// again, ends and undersides that lie inside the wall.
    /// </summary>
    public void AddWallRing(Vector3 center, Vector3 size, float thickness)
    {
        AddBox(center, size, BoxFaces.Sides);
        var h = size * 0.5f;
        float ix = h.X - thickness;
        float iz = h.Z - thickness;
        float bottom = center.Y - h.Y;
        float top = center.Y + h.Y;
        Vector3 P(float x, float y, float z) => new(center.X + x, y, center.Z + z);
        // The inner faces look into the middle.
        AddSide(P(ix, bottom, -iz), P(ix, top, -iz), P(-ix, top, -iz), P(-ix, bottom, -iz));
        AddSide(P(-ix, bottom, iz), P(-ix, top, iz), P(ix, top, iz), P(ix, bottom, iz));
        AddSide(P(-ix, bottom, -iz), P(-ix, top, -iz), P(-ix, top, iz), P(-ix, bottom, iz));
        AddSide(P(ix, bottom, iz), P(ix, top, iz), P(ix, top, -iz), P(ix, bottom, -iz));
        // The top: a strip along the front and the back the whole width, and the sides' between them.
        AddSide(P(-h.X, top, -h.Z), P(-h.X, top, -iz), P(h.X, top, -iz), P(h.X, top, -h.Z));
        AddSide(P(-h.X, top, iz), P(-h.X, top, h.Z), P(h.X, top, h.Z), P(h.X, top, iz));
        AddSide(P(-h.X, top, -iz), P(-h.X, top, iz), P(-ix, top, iz), P(-ix, top, -iz));
        AddSide(P(ix, top, -iz), P(ix, top, iz), P(h.X, top, iz), P(h.X, top, -iz));
    }

    /// <summary>A box stretched between two points, as a stick or a beam.</summary>
    public void AddBeam(Vector3 from, Vector3 to, float thickness)
    {
        var direction = to - from;
        var rotation = Euler.LookRotation(direction, MathF.Abs(Vector3.Normalize(direction).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        AddBox((from + to) * 0.5f, new Vector3(thickness, thickness, direction.Length()), rotation);
    }

    /// <summary>A cylinder along the local x axis, with its caps; texture wraps around once.</summary>
    public void AddCylinderX(Vector3 center, float radius, float length, int sides = 16)
    {
        float half = length * 0.5f;
        int ring0 = VertexCount;
        for (int i = 0; i <= sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var n = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            AddVertex(center + new Vector3(-half, 0, 0) + (n * radius), n, new Vector2(0, i / (float)sides));
            AddVertex(center + new Vector3(half, 0, 0) + (n * radius), n, new Vector2(1, i / (float)sides));
        }
        for (int i = 0; i < sides; i++)
        {
            int a = ring0 + (i * 2);
            AddFace(a, a + 2, a + 1);
            AddFace(a + 1, a + 2, a + 3);
        }
        AddDiscX(center + new Vector3(-half, 0, 0), radius, -1f, sides);
        AddDiscX(center + new Vector3(half, 0, 0), radius, 1f, sides);
    }

    void AddDiscX(Vector3 center, float radius, float facing, int sides)
    {
        var normal = new Vector3(facing, 0, 0);
        int middle = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int i = 0; i <= sides; i++)
        {
            float a = i * MathF.Tau / sides;
            AddVertex(center + new Vector3(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius), normal,
                new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f)));
        }
        for (int i = 0; i < sides; i++)
        {
            // Round the rim the way that puts the disc's front on its facing side.
            if (facing > 0f)
            {
                AddFace(middle, first + i, first + i + 1);
            }
            else
            {
                AddFace(middle, first + i + 1, first + i);
            }
        }
    }

    /// <summary>A sphere; with <paramref name="inward"/> it is seen from inside, its normals facing the centre, as a sky dome.</summary>
    public void AddSphere(Vector3 center, float radius, int rings = 12, int segments = 24, bool inward = false)
    {
        int start = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(center + (n * radius), inward ? -n : n, new Vector2(u, v));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + (r * stride) + s;
                int b = a + stride;
                if (inward)
                {
                    AddFace(a, b, a + 1);
                    AddFace(a + 1, b, b + 1);
                }
                else
                {
                    AddFace(a, a + 1, b);
                    AddFace(a + 1, b + 1, b);
                }
            }
        }
    }

    /// <summary>Ends the triangles of one material; the next triangles go to the next material.</summary>
    public void EndSubMesh()
    {
        subMeshes.Add((subMeshStart, indices.Count - subMeshStart));
        subMeshStart = indices.Count;
    }

    public Mesh Build(string name)
    {
        if (subMeshes.Count > 0 && subMeshStart < indices.Count)
        {
            EndSubMesh();
        }
        return new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
            SubMeshes = [.. subMeshes],
        };
    }
}
