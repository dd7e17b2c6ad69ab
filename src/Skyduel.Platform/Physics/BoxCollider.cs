using System.Numerics;

namespace Skyduel.Platform.Physics;

/// <summary>A box in the object's own axes: centre and size, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool HasVolume => Size != Vector3.Zero;

    internal override Obb WorldBox()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        return new Obb(t.TransformPoint(Center), t.Rotation, Vector3.Abs(Size) * scale * 0.5f);
    }
}
