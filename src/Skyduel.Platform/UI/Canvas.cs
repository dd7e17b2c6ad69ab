using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// The root of an interface laid out on a reference size. The whole canvas scales with the window, between
/// matching its width and its height, so a layout made for 1280×720 keeps its proportions on any window.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>0 follows the width, 1 the height; in between, a blend of the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Scales so that the whole reference area fits the window, whatever its shape, for layouts that use all of it
    /// (menus); elements anchored to the edges still go to the window's edges.
    /// </summary>
    public bool FitInside { get; set; }

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (FitInside)
        {
            return MathF.Min(screenWidth / ReferenceSize.X, screenHeight / ReferenceSize.Y);
        }
        float logW = MathF.Log2(screenWidth / ReferenceSize.X);
        float logH = MathF.Log2(screenHeight / ReferenceSize.Y);
        return MathF.Pow(2f, logW + ((logH - logW) * MatchWidthOrHeight));
    }
}
