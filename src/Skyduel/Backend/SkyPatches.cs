using System.Numerics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The sky dome's shape, a unit sphere of rings and segments, cut into patches of a few of each, and which patches a
/// view holds. The dome is the only thing drawn over the whole view, so a patch left out where it shows leaves a hole
/// of whatever the frame before held there; a patch's bounds hold all of its corners, so none is.
/// </summary>
sealed class SkyPatches
{
    public const int Rings = 32;
    public const int Segments = 64;
    const int PatchRings = 4;
    const int PatchSegments = 4;
    public const int PatchIndices = PatchRings * PatchSegments * 6;
    public const int Count = Rings / PatchRings * (Segments / PatchSegments);

    readonly Vector3[] centres = new Vector3[Count];
    readonly Vector3[] extents = new Vector3[Count];

    public SkyPatches()
    {
        for (int r = 0, v = 0; r <= Rings; r++)
        {
            float up = (r / (float)Rings * MathF.PI) - (MathF.PI / 2f);
            for (int s = 0; s <= Segments; s++, v++)
            {
                float around = s / (float)Segments * MathF.Tau;
                Positions[v] = new Vector3(MathF.Cos(around) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(around) * MathF.Cos(up));
                Uvs[v] = new Vector2(s / (float)Segments, 0f);
            }
        }
        int i = 0;
        for (int patch = 0; patch < Count; patch++)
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
                        ByPatch[i++] = (ushort)corner;
                        low = Vector3.Min(low, Positions[corner]);
                        high = Vector3.Max(high, Positions[corner]);
                    }
                }
            }
            centres[patch] = (low + high) * 0.5f;
            extents[patch] = (high - low) * 0.5f;
        }
    }

    /// <summary>The corners on the unit sphere, ring by ring from straight down; the seam's corners are doubled.</summary>
    public Vector3[] Positions { get; } = new Vector3[(Rings + 1) * (Segments + 1)];

    /// <summary>How far round the horizon each corner is, 0 to 1 across, as the clouds' picture is laid out.</summary>
    public Vector2[] Uvs { get; } = new Vector2[(Rings + 1) * (Segments + 1)];

    /// <summary>The triangles' corners, <see cref="PatchIndices"/> for each patch in turn.</summary>
    public ushort[] ByPatch { get; } = new ushort[Count * PatchIndices];

    /// <summary>
    /// The patches, one bit each, that <paramref name="view"/> sees in their directions from <paramref name="eye"/>,
    /// asked of the dome at <paramref name="seenAt"/> round the eye (between the view's near and far ends).
    /// </summary>
    public UInt128 InView(Vector3 eye, float seenAt, Frustum view)
    {
        UInt128 inView = 0;
        for (int patch = 0; patch < Count; patch++)
        {
            if (view.Sees(eye + (centres[patch] * seenAt), extents[patch] * seenAt))
            {
                inView |= UInt128.One << patch;
            }
        }
        return inView;
    }
}
