using Skyduel.Platform.Rendering;

namespace Skyduel.Platform.UI;

public enum FillMethod
{
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,
}

/// <summary>A picture or a plain (rounded) panel, tinted by its colour, optionally filled only in part.</summary>
public sealed class UiImage : UiGraphic
{
    public UiImage() => RaycastTarget = true;

    public Texture2D? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1: the share of the image shown along its fill direction.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Rounding of the corners in canvas units; half the height makes a pill, and a square becomes a disc.</summary>
    public float CornerRadius { get; set; }
}
