using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// What the camera sees, in Raylib's space, to skip what lies wholly outside it: a box is outside when it lies beyond
/// one of the view's six planes, or when all the view's corners lie beyond one of the box's own faces. The second
/// test catches what the first lets through near the view's edges: a block of houses under the camera while it looks
/// up at the kites, or the ground when the view holds only sky.
/// </summary>
sealed class Frustum
{
    readonly Vector4[] planes = new Vector4[6];
    Vector3 cornersLow;
    Vector3 cornersHigh;

    /// <summary>Takes the planes from Raylib's current projection and view (column-vector matrices).</summary>
    public void Set(Matrix4x4 projection, Matrix4x4 view)
    {
        var m = projection * view;
        var x = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var y = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var z = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var w = new Vector4(m.M41, m.M42, m.M43, m.M44);
        planes[0] = w + x;
        planes[1] = w - x;
        planes[2] = w + y;
        planes[3] = w - y;
        planes[4] = w + z;
        planes[5] = w - z;
        // The view's corners are the clip cube's corners carried back into the world.
        Matrix4x4.Invert(m, out var inverse);
        cornersLow = new Vector3(float.MaxValue);
        cornersHigh = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f, 1f);
            var world = Vector4.Transform(clip, Matrix4x4.Transpose(inverse));
            var point = new Vector3(world.X, world.Y, world.Z) / world.W;
            cornersLow = Vector3.Min(cornersLow, point);
            cornersHigh = Vector3.Max(cornersHigh, point);
        }
    }

    /// <summary>
    /// False when a box, given in an object's own engine axes and placed by its engine world matrix, lies wholly
    /// outside the view.
    /// </summary>
    // Runs from a scene's first frame on, for every mesh: compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Sees(Vector3 centre, Vector3 extent, Matrix4x4 world)
    {
        var c = Space.ToRaylib(Vector3.Transform(centre, world));
        var e = new Vector3(
            (MathF.Abs(world.M11) * extent.X) + (MathF.Abs(world.M21) * extent.Y) + (MathF.Abs(world.M31) * extent.Z),
            (MathF.Abs(world.M12) * extent.X) + (MathF.Abs(world.M22) * extent.Y) + (MathF.Abs(world.M32) * extent.Z),
            (MathF.Abs(world.M13) * extent.X) + (MathF.Abs(world.M23) * extent.Y) + (MathF.Abs(world.M33) * extent.Z));
        if (Vector3.LessThanAny(cornersHigh, c - e) || Vector3.GreaterThanAny(cornersLow, c + e))
        {
            return false;
        }
        foreach (var p in planes)
        {
            float distance = (p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W;
            float reach = (MathF.Abs(p.X) * e.X) + (MathF.Abs(p.Y) * e.Y) + (MathF.Abs(p.Z) * e.Z);
            if (distance + reach < 0f)
            {
                return false;
            }
        }
        return true;
    }
}
