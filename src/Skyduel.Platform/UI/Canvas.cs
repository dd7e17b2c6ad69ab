using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>How a canvas follows the window's size.</summary>
public enum CanvasScaleMode
{
    /// <summary>Between matching the width and matching the height, as <see cref="Canvas.MatchWidthOrHeight"/> says.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Scales so that the whole reference size fits and the canvas grows the other way: a layout that is tidy at the
    /// reference size stays tidy at every window shape, its corners only moving apart.
    /// </summary>
    Expand,
}

/// <summary>
/// The root of an interface laid out on a reference size. The whole canvas scales with the window, so a layout
/// made for 1280×720 keeps its proportions on any window.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    public CanvasScaleMode ScaleMode { get; set; }

    /// <summary>0 follows the width, 1 the height; in between, a blend of the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float byWidth = screenWidth / ReferenceSize.X;
        float byHeight = screenHeight / ReferenceSize.Y;
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(byWidth, byHeight);
        }
        float logW = MathF.Log2(byWidth);
        float logH = MathF.Log2(byHeight);
        return MathF.Pow(2f, logW + ((logH - logW) * MatchWidthOrHeight));
    }
}
