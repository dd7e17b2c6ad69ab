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
    readonly SkyPatches patches = new();
    Raylib_cs.Mesh mesh;
    UInt128 handedOver;

    public SkyDome()
    {
        mesh = new Raylib_cs.Mesh(patches.Positions.Length, SkyPatches.Rings * SkyPatches.Segments * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        patches.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        patches.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        patches.ByPatch.CopyTo(mesh.IndicesAs<ushort>());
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
        var inView = patches.InView(eye, seenAt, view);
        if (inView == 0)
        {
            return;
        }
        if (inView != handedOver)
        {
            // The whole of the corners' memory: the span Raylib gives reaches only as far as the last draw's triangles.
            var indices = new Span<ushort>(mesh.Indices, patches.ByPatch.Length);
            int count = 0;
            for (int patch = 0; patch < SkyPatches.Count; patch++)
            {
                if ((inView & (UInt128.One << patch)) != 0)
                {
                    patches.ByPatch.AsSpan(patch * SkyPatches.PatchIndices, SkyPatches.PatchIndices).CopyTo(indices[count..]);
                    count += SkyPatches.PatchIndices;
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
