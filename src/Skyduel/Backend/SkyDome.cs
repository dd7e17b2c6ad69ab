using System.Numerics;
using Raylib_cs;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The sky's dome, a sphere round the camera whose texture's across runs once round the horizon (0 to 1, the seam's
/// corners doubled), as the clouds' picture is laid out. It is cut into patches, and each frame only the patches in
/// view are handed over, in one draw: a software renderer works every corner of the dome, seen or not, and the view
/// holds a fraction of it. The patches' corners are written to the card again only when another patch comes in view.
/// </summary>
sealed unsafe class SkyDome : IDisposable
{
    const int Rings = 32;
    const int Segments = 64;
    const int PatchRings = 4;
    const int PatchSegments = 4;
    const int PatchIndices = PatchRings * PatchSegments * 6;
    const int Patches = Rings / PatchRings * (Segments / PatchSegments);

    readonly ushort[] byPatch = new ushort[Patches * PatchIndices];
    readonly Vector3[] patchCentres = new Vector3[Patches];
    readonly Vector3[] patchExtents = new Vector3[Patches];
    Raylib_cs.Mesh mesh;
    UInt128 handedOver;

    public SkyDome()
    {
        mesh = new Raylib_cs.Mesh((Rings + 1) * (Segments + 1), Rings * Segments * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (int r = 0, v = 0; r <= Rings; r++)
        {
            float up = (r / (float)Rings * MathF.PI) - (MathF.PI / 2f);
            for (int s = 0; s <= Segments; s++, v++)
            {
                float around = s / (float)Segments * MathF.Tau;
                positions[v] = new Vector3(MathF.Cos(around) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(around) * MathF.Cos(up));
                uvs[v] = new Vector2(s / (float)Segments, 0f);
            }
        }
        int i = 0;
        for (int patch = 0; patch < Patches; patch++)
        {
            int firstRing = patch / (Segments / PatchSegments) * PatchRings;
            int firstSegment = patch % (Segments / PatchSegments) * PatchSegments;
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            for (int r = firstRing; r < firstRing + PatchRings; r++)
            {
                for (int s = firstSegment; s < firstSegment + PatchSegments; s++)
                {
                    int a = (r * (Segments + 1)) + s;
                    int b = a + Segments + 1;
                    foreach (int corner in (ReadOnlySpan<int>)[a, b, a + 1, a + 1, b, b + 1])
                    {
                        byPatch[i++] = (ushort)corner;
                        low = Vector3.Min(low, positions[corner]);
                        high = Vector3.Max(high, positions[corner]);
                    }
                }
            }
            patchCentres[patch] = (low + high) * 0.5f;
            patchExtents[patch] = (high - low) * 0.5f;
        }
        byPatch.CopyTo(mesh.IndicesAs<ushort>());
        handedOver = UInt128.MaxValue;
        Raylib.UploadMesh(ref mesh, false);
    }

    /// <summary>
    /// Draws the patches of the dome, <paramref name="radius"/> round <paramref name="eye"/>, that
    /// <paramref name="view"/> sees in their directions, asked of the dome at <paramref name="seenAt"/> round the eye
    /// (between the view's near and far ends).
    /// </summary>
    public void Draw(Raylib_cs.Material material, Vector3 eye, float radius, float seenAt, Frustum view)
    {
        UInt128 inView = 0;
        for (int patch = 0; patch < Patches; patch++)
        {
            if (view.Sees(eye + (patchCentres[patch] * seenAt), patchExtents[patch] * seenAt))
            {
                inView |= UInt128.One << patch;
            }
        }
        if (inView == 0)
        {
            return;
        }
        if (inView != handedOver)
        {
            // The whole of the corners' memory: the span Raylib gives reaches only as far as the last draw's triangles.
            var indices = new Span<ushort>(mesh.Indices, byPatch.Length);
            int count = 0;
            for (int patch = 0; patch < Patches; patch++)
            {
                if ((inView & (UInt128.One << patch)) != 0)
                {
                    byPatch.AsSpan(patch * PatchIndices, PatchIndices).CopyTo(indices[count..]);
                    count += PatchIndices;
                }
            }
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, count * sizeof(ushort), 0);
            mesh.TriangleCount = count / 3;
            handedOver = inView;
        }
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        Raylib.DrawMesh(mesh, material, transform);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
