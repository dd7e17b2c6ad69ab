using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// What the camera sees, in Raylib's space, to skip what lies wholly outside it. A box is outside when some direction
/// parts it from the view: one of the view's six planes, one of the box's own faces (all the view's corners beyond
/// it), or a plane along an edge of each. The planes alone let through what lies near the view's edges, such as a
/// block of houses beside the camera while it looks up at the kites, or the ground when the view holds only sky.
/// </summary>
sealed class Frustum
{
    // The view's edges run three ways across (along the screen's rows and columns) and four ways outward from the eye;
    // each crossed with the world's three axes gives a direction that may part a box from the view.
    const int EdgeAxes = 6 * 3;

    readonly Vector4[] planes = new Vector4[6];
    readonly Vector3[] corners = new Vector3[8];
    readonly Vector3[] edgeAxes = new Vector3[EdgeAxes];
    readonly Vector2[] edgeSpans = new Vector2[EdgeAxes];
    Vector3 cornersLow;
    Vector3 cornersHigh;

    /// <summary>Takes the view from Raylib's current projection and view (column-vector matrices).</summary>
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

        // The view's corners are the clip cube's corners carried back into the world: bit 0 right, bit 1 up, bit 2 far.
        Matrix4x4.Invert(m, out var inverse);
        var toWorld = Matrix4x4.Transpose(inverse);
        cornersLow = new Vector3(float.MaxValue);
        cornersHigh = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f, 1f);
            var world = Vector4.Transform(clip, toWorld);
            corners[corner] = new Vector3(world.X, world.Y, world.Z) / world.W;
            cornersLow = Vector3.Min(cornersLow, corners[corner]);
            cornersHigh = Vector3.Max(cornersHigh, corners[corner]);
        }

        ReadOnlySpan<Vector3> edges =
        [
            corners[1] - corners[0],
            corners[2] - corners[0],
            corners[4] - corners[0],
            corners[5] - corners[1],
            corners[6] - corners[2],
            corners[7] - corners[3],
        ];
        for (int e = 0; e < edges.Length; e++)
        {
            SetEdgeAxis((e * 3) + 0, Vector3.Cross(edges[e], Vector3.UnitX));
            SetEdgeAxis((e * 3) + 1, Vector3.Cross(edges[e], Vector3.UnitY));
            SetEdgeAxis((e * 3) + 2, Vector3.Cross(edges[e], Vector3.UnitZ));
        }
    }

    void SetEdgeAxis(int index, Vector3 axis)
    {
        float low = float.MaxValue;
        float high = float.MinValue;
        foreach (var corner in corners)
        {
            float along = Vector3.Dot(axis, corner);
            low = MathF.Min(low, along);
            high = MathF.Max(high, along);
        }
        edgeAxes[index] = axis;
        edgeSpans[index] = new Vector2(low, high);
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
        return Sees(c, e);
    }

    /// <summary>
    /// False when a box with sides along Raylib's axes, its middle <paramref name="c"/> and half its size
    /// <paramref name="e"/>, lies wholly outside the view.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Sees(Vector3 c, Vector3 e)
    {
        foreach (var p in planes)
        {
            float distance = (p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W;
            float reach = (MathF.Abs(p.X) * e.X) + (MathF.Abs(p.Y) * e.Y) + (MathF.Abs(p.Z) * e.Z);
            if (distance + reach < 0f)
            {
                return false;
            }
        }
        if (Vector3.LessThanAny(cornersHigh, c - e) || Vector3.GreaterThanAny(cornersLow, c + e))
        {
            return false;
        }
        for (int i = 0; i < EdgeAxes; i++)
        {
            var axis = edgeAxes[i];
            float middle = Vector3.Dot(axis, c);
            float reach = Vector3.Dot(Vector3.Abs(axis), e);
            var span = edgeSpans[i];
            if (middle + reach < span.X || middle - reach > span.Y)
            {
                return false;
            }
        }
        return true;
    }
}
