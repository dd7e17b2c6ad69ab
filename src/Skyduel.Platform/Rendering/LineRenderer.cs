/*
 * Stores a line's points and look; callers set PositionCount first, then fill each point by index.
 */
using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Rendering;

/// <summary>A line through world-space points, with a width and colour at each end.</summary>
public sealed class LineRenderer : Component
{
    /// <summary>
    /// Its length is the point count, so a new line has two points, both at the origin.
    /// </summary>
    Vector3[] points = new Vector3[2];

    public bool Enabled { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color32 StartColor { get; set; } = Color32.White;
    public Color32 EndColor { get; set; } = Color32.White;
    public Material? Material { get; set; }

    public int PositionCount
    {
        get => points.Length;
        set
        {
            if (value != points.Length)
            {
                // Growing keeps the existing points and adds new ones at the origin; shrinking
                // drops those at the end.
                Array.Resize(ref points, value);
            }
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>
    /// An index outside 0 to PositionCount − 1 throws; the array does not grow to fit.
    /// </summary>
    public void SetPosition(int index, Vector3 position) => points[index] = position;
}
