/*
 * Holds one collider's pose for a physics step and answers the questions contact tests ask of it.
 * PhysicsWorld rejects far pairs by AabbHalf, then uses MaxCornerTravel and Thinnest to choose how
 * many Lerp poses to test between two steps.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyduel.Platform.Physics;

/// <summary>An oriented box in world space.</summary>
internal readonly struct Obb(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    public Vector3 Center { get; } = center;
    public Quaternion Rotation { get; } = rotation;
    public Vector3 HalfExtents { get; } = halfExtents;

    public Vector3 AxisX => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 AxisY => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 AxisZ => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Full thickness, hence the doubling: half extents (1, 0.1, 2) give 0.2.
    /// </summary>
    public float Thinnest => MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) * 2f;

    /// <summary>Half size of the world-axis box around this one.</summary>
    public Vector3 AabbHalf
    {
        get
        {
            // Summing the absolute parts of each turned half-axis gives the reach along each world
            // axis: a unit-half cube turned 45° about Y gives about (1.41, 1, 1.41).
            var x = AxisX * HalfExtents.X;
            var y = AxisY * HalfExtents.Y;
            var z = AxisZ * HalfExtents.Z;
            return Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
        }
    }

    /// <summary>
    /// Bits 0, 1 and 2 of the index pick the X, Y and Z side, so 5 is +X, −Y, +Z.
    /// </summary>
    public Vector3 Corner(int index) => Center
        + (AxisX * HalfExtents.X * ((index & 1) == 0 ? -1f : 1f))
        + (AxisY * HalfExtents.Y * ((index & 2) == 0 ? -1f : 1f))
        + (AxisZ * HalfExtents.Z * ((index & 4) == 0 ? -1f : 1f));

    public static Obb Lerp(Obb a, Obb b, float t) => new(
        Vector3.Lerp(a.Center, b.Center, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.HalfExtents, b.HalfExtents, t));

    /// <summary>The largest distance any corner moved between two poses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float MaxCornerTravel(Obb from, Obb to)
    {
        float max = 0f;
        for (int i = 0; i < 8; i++)
        {
            // The same index names the same corner in both poses, so turning on the spot counts as
            // travel too.
            max = MathF.Max(max, Vector3.Distance(from.Corner(i), to.Corner(i)));
        }
        return max;
    }
}
