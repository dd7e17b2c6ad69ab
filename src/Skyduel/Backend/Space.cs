using System.Numerics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The engine is left-handed (z forward), Raylib right-handed: mirroring z takes one to the other. This is the only
/// place the two meet.
/// </summary>
static class Space
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as Raylib wants it: mirrored, then in column-vector layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(ToRaylibPlacing(world));

    /// <summary>An engine world matrix that places engine points straight into Raylib's axes (row vectors still).</summary>
    public static Matrix4x4 ToRaylibPlacing(Matrix4x4 world) => world * MirrorZ;
}
