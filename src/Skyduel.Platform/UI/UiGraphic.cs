using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>Something drawn in an interface element: a picture or a text.</summary>
public abstract class UiGraphic : Component
{
    public bool Enabled { get; set; } = true;
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Takes pointer presses, so that elements behind it do not get them.</summary>
    public bool RaycastTarget { get; set; }
}
