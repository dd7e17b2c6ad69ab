using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// Where an interface element sits in its parent, in canvas units measured from the top-left corner, y down.
/// Anchors are fractions of the parent's rectangle; the pivot is the element's own point that the position moves.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the top-left edge from the anchors' top-left.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Offset of the bottom-right edge from the anchors' bottom-right.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + (SizeDelta * Pivot);
        }
    }

    /// <summary>
    /// This element's rectangle inside its parent's, both in pixels, with <paramref name="pixelsPerUnit"/> pixels to a
    /// canvas unit.
    /// </summary>
    public UiRect Resolve(UiRect parent, Vector2 pixelsPerUnit)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var anchorLo = origin + (AnchorMin * parent.Size);
        var anchorHi = origin + (AnchorMax * parent.Size);
        var size = anchorHi - anchorLo + (SizeDelta * pixelsPerUnit);
        var pivotPoint = anchorLo + ((anchorHi - anchorLo) * Pivot) + (AnchoredPosition * pixelsPerUnit);
        var topLeft = pivotPoint - (size * Pivot);
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}

/// <summary>A rectangle: top-left corner and size.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The rectangle scaled about a point given as a fraction of its size.</summary>
    public UiRect ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        var p = new Vector2(X, Y) + (Size * pivot);
        var size = Size * scale;
        var topLeft = p - (size * pivot);
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
