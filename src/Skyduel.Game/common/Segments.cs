using System.Numerics;

namespace Skyduel.Game.Common;

public static class Segments
{
    /// <summary>The point halfway between the closest points of two line segments: where two strings cross.</summary>
    public static Vector3 ClosestMeetingPoint(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        var u = a1 - a0;
        var v = b1 - b0;
        var w = a0 - b0;
        float uu = Vector3.Dot(u, u);
        float uv = Vector3.Dot(u, v);
        float vv = Vector3.Dot(v, v);
        float uw = Vector3.Dot(u, w);
        float vw = Vector3.Dot(v, w);
        float denominator = (uu * vv) - (uv * uv);
        float s = denominator > 1e-9f ? Math.Clamp(((uv * vw) - (vv * uw)) / denominator, 0f, 1f) : 0f;
        float t = vv > 1e-9f ? Math.Clamp(((uv * s) + vw) / vv, 0f, 1f) : 0f;
        // With t clamped, the best s may move; one more pass settles it.
        s = uu > 1e-9f ? Math.Clamp(((uv * t) - uw) / uu, 0f, 1f) : 0f;
        return ((a0 + (u * s)) + (b0 + (v * t))) * 0.5f;
    }
}
