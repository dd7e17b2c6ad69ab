using System.Numerics;
using Skyduel.Desktop.Backend;

namespace Skyduel.Tests.Drawing;

/// <summary>
/// The sky is drawn over the whole view and the colour under it is not cleared on a software renderer, so a patch of
/// the dome left out where the view holds it would show the frame before. Rays through the view, from its corners
/// and edges inward, each meet the dome in a patch the view is found to hold: looking level, up at the kites, straight
/// up and down, all the way round, in the narrowest and the widest windows the game opens.
/// </summary>
public sealed class SkyPatchesTests
{
    static readonly SkyPatches Dome = new();
    const float Edge = 1f - (1f / 360f);

    public static TheoryData<float, float> Windows => new()
    {
        { 62f, 1280f / 720f },
        { 62f, 3840f / 1080f },
        { 60f, 1024f / 768f },
        { 62f, 600f / 800f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_ray_through_the_view_meets_the_dome_in_a_patch_the_view_holds(float fieldOfView, float aspect)
    {
        var eye = new Vector3(6f, 42f, -18f);
        const float near = 0.1f;
        const float far = 2600f;
        var (planes, normals) = Faces();
        var frustum = new Frustum();
        float tanUp = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, near, far);
        foreach (float yaw in Enumerable.Range(0, 12).Select(i => i * 30f + 7f))
        {
            foreach (float pitch in (float[])[-89.5f, -60f, -25f, 0f, 25f, 60f, 89.5f])
            {
                float y = yaw * MathF.PI / 180f;
                float p = pitch * MathF.PI / 180f;
                var ahead = new Vector3(MathF.Cos(p) * MathF.Sin(y), MathF.Sin(p), MathF.Cos(p) * MathF.Cos(y));
                var right = Vector3.Normalize(Vector3.Cross(ahead, Vector3.UnitY));
                var up = Vector3.Cross(right, ahead);
                var view = Matrix4x4.CreateLookAt(eye, eye + ahead, Vector3.UnitY);
                frustum.Set(Matrix4x4.Transpose(projection), Matrix4x4.Transpose(view));
                var held = Dome.InView(eye, (near + far) * 0.5f, frustum);
                // The outermost rays run through the middles of the edge pixels of a 640 × 360 window.
                for (float sx = -Edge; sx <= Edge + 1e-4f; sx += Edge / 5f)
                {
                    for (float sy = -Edge; sy <= Edge + 1e-4f; sy += Edge / 4f)
                    {
                        var ray = Vector3.Normalize(ahead + (right * (sx * tanUp * aspect)) + (up * (sy * tanUp)));
                        int patch = PatchMet(ray, planes, normals);
                        Assert.True((held & (UInt128.One << patch)) != 0,
                            $"looking {yaw}° round and {pitch}° up, the ray through ({sx:F1}, {sy:F1}) meets patch {patch}, left out");
                    }
                }
            }
        }
    }

    /// <summary>Each triangle's plane, its distance from the middle along its outward normal; none for the poles' slivers.</summary>
    static (float[] Distances, Vector3[] Normals) Faces()
    {
        int triangles = Dome.ByPatch.Length / 3;
        var distances = new float[triangles];
        var normals = new Vector3[triangles];
        for (int t = 0; t < triangles; t++)
        {
            var a = Dome.Positions[Dome.ByPatch[3 * t]];
            var b = Dome.Positions[Dome.ByPatch[(3 * t) + 1]];
            var c = Dome.Positions[Dome.ByPatch[(3 * t) + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f)
            {
                continue;
            }
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, a) < 0f)
            {
                n = -n;
            }
            normals[t] = n;
            distances[t] = Vector3.Dot(n, a);
        }
        return (distances, normals);
    }

    /// <summary>
    /// The patch where a ray from the dome's middle leaves it: the dome is convex round its middle, so the face it
    /// leaves through is the one whose plane it reaches first.
    /// </summary>
    static int PatchMet(Vector3 ray, float[] distances, Vector3[] normals)
    {
        float nearest = float.MaxValue;
        int met = -1;
        for (int t = 0; t < normals.Length; t++)
        {
            float towards = Vector3.Dot(normals[t], ray);
            if (towards > 1e-6f && distances[t] / towards < nearest)
            {
                nearest = distances[t] / towards;
                met = t;
            }
        }
        return met * 3 / SkyPatches.PatchIndices;
    }
}
