/*
 * Decides whether two boxes overlap and how far to push one out of the other, by projecting both
 * onto candidate axes. On each axis the distance between centres is compared with the sum of the
 * boxes' projected half-widths, which Radius computes. Overlap tries face axes and edge cross
 * products; Separation uses only the six face axes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyduel.Platform.Physics;

/// <summary>Separating-axis tests between oriented boxes.</summary>
internal static class BoxOverlap
{
    /// <summary>
    /// Compared with a squared length: for unit axes that is the squared sine of their angle, so
    /// pairs within about 0.06 degrees of parallel are skipped. Their cross product is too short to
    /// normalise reliably.
    /// </summary>
    const float Parallel = 1e-6f;

    public static bool AabbsOverlap(Vector3 centerA, Vector3 halfA, Vector3 centerB, Vector3 halfB)
    {
        var d = Vector3.Abs(centerA - centerB);
        var reach = halfA + halfB;
        // Boxes that just touch count as overlapping: half-widths 1 and 2 with centres 3 apart
        // pass.
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(in Obb a, in Obb b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], d, a, b, axesA, axesB))
            {
                return false;
            }
            if (Separated(axesB[i], d, a, b, axesA, axesB))
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Edge axes catch boxes that pass each other crosswise, which no face axis
                // separates.
                if (axis.LengthSquared() > Parallel && Separated(Vector3.Normalize(axis), d, a, b, axesA, axesB))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The shortest push, along a face axis of either box, that moves <paramref name="a"/> out of <paramref name="b"/>;
    /// zero when they do not overlap along every face axis.
    /// </summary>
    public static Vector3 Separation(in Obb a, in Obb b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var d = b.Center - a.Center;
        float best = float.MaxValue;
        var push = Vector3.Zero;
        for (int k = 0; k < 6; k++)
        {
            var axis = k < 3 ? axesA[k] : axesB[k - 3];
            // Penetration depth on this axis: radii 1 and 1 with centres 1.5 apart give 0.5.
            float overlap = Radius(axis, a.HalfExtents, axesA) + Radius(axis, b.HalfExtents, axesB) - MathF.Abs(Vector3.Dot(d, axis));
            // Touching boxes need no push, so a depth of exactly 0 returns zero here although
            // Overlap reports true.
            if (overlap <= 0f)
            {
                return Vector3.Zero;
            }
            if (overlap < best)
            {
                best = overlap;
                // The offset d points from a to b, so a positive projection pushes a against the
                // axis, away from b.
                push = Vector3.Dot(d, axis) > 0f ? -axis * overlap : axis * overlap;
            }
        }
        return push;
    }

    static bool Separated(Vector3 axis, Vector3 d, in Obb a, in Obb b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB) =>
        MathF.Abs(Vector3.Dot(d, axis)) > Radius(axis, a.HalfExtents, axesA) + Radius(axis, b.HalfExtents, axesB);

    /// <summary>
    /// Half the box's extent along a unit axis: a box with half sizes of 1, seen along the diagonal
    /// of one face, gives 0.707 + 0.707 = 1.414.
    /// </summary>
    static float Radius(Vector3 axis, Vector3 half, ReadOnlySpan<Vector3> axes) =>
        (half.X * MathF.Abs(Vector3.Dot(axes[0], axis)))
        + (half.Y * MathF.Abs(Vector3.Dot(axes[1], axis)))
        + (half.Z * MathF.Abs(Vector3.Dot(axes[2], axis)));
}
