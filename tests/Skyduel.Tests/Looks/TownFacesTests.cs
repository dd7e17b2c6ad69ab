using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Looks;

/// <summary>
/// The renderer skips faces turned away from the eye, so whatever a flyer sees of the town must be a face turned to
/// them: a face seen from behind would show a hole there, with what lies behind it drawn instead (a wall wound the
/// wrong way, a gap where two walls should meet). Rays are cast from above the rooftops, as the players look down
/// over the town, and the nearest face each ray meets must face back along it.
/// </summary>
public class TownFacesTests
{
    public static TheoryData<string> Layouts => [.. TownLayouts.All.Select(l => l.Name)];

    // Off the round numbers the houses stand on, so no ray runs along a wall's edge.
    static readonly Vector3[] Eyes = [new(0.37f, 6.1f, 0.23f), new(-60.3f, 12.2f, 40.7f), new(45.1f, 3.3f, 120.6f), new(0.6f, 30.4f, -50.3f)];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_face_a_flyer_sees_of_the_town_is_turned_to_them(string name)
    {
        var layout = TownLayouts.All.Single(l => l.Name == name);
        var meshes = Town.Of(layout, Spots.Positions).Parts.Select(p => p.Mesh).ToArray();
        int seen = 0;
        foreach (var eye in Eyes)
        {
            for (int around = 0; around < 48; around++)
            {
                for (int down = 1; down <= 8; down++)
                {
                    float yaw = (around + 0.31f) * MathF.Tau / 48f;
                    float pitch = (down * 0.09f) + 0.013f;
                    var ray = Vector3.Normalize(new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch)));
                    var (toward, away) = NearestHits(meshes, eye, ray);
                    if (float.IsFinite(toward) || float.IsFinite(away))
                    {
                        seen++;
                    }
                    // A flat piece has a face each way at one distance, so only a back face clearly nearer counts.
                    Assert.False(away < toward - 0.01f, $"{name}: from {eye} toward {ray} a face is seen from behind at {away:F2} (nearest front {toward:F2})");
                }
            }
        }
        Assert.True(seen > Eyes.Length * 48 * 4, $"{name}: the rays met the town {seen} times");
    }

    /// <summary>How far along the ray the nearest face turned to its start lies, and the nearest face turned away.</summary>
    static (float Toward, float Away) NearestHits(Mesh[] meshes, Vector3 from, Vector3 ray)
    {
        float toward = float.PositiveInfinity;
        float away = float.PositiveInfinity;
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices;
            var indices = mesh.Indices;
            for (int t = 0; t < indices.Length; t += 3)
            {
                var a = v[indices[t]];
                var b = v[indices[t + 1]];
                var c = v[indices[t + 2]];
                if (Hit(from, ray, a, b, c) is not { } distance)
                {
                    continue;
                }
                // The front is where cross(b − a, c − a) points.
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), ray) < 0f)
                {
                    toward = MathF.Min(toward, distance);
                }
                else
                {
                    away = MathF.Min(away, distance);
                }
            }
        }
        return (toward, away);
    }

    /// <summary>Where the ray meets the triangle, either side of it (Möller and Trumbore).</summary>
    static float? Hit(Vector3 from, Vector3 ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return null;
        }
        float inverse = 1f / det;
        var s = from - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return null;
        }
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(ray, q) * inverse;
        if (w < 0f || u + w > 1f)
        {
            return null;
        }
        float distance = Vector3.Dot(e2, q) * inverse;
        return distance > 0f ? distance : null;
    }
}
