using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Rendering;

/// <summary>A view into the world; the active camera with the highest depth is the one drawn.</summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 2000f;
    public int Depth { get; set; }
    public Color32 Background { get; set; } = new(120, 180, 230);

    internal override void OnAttached() => World.Render.Add(this);

    internal override void OnDetached() => World.Render.Remove(this);
}
