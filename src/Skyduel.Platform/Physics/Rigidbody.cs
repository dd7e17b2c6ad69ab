using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Physics;

/// <summary>
/// A body that physics may move. A kinematic body is moved only by code; switching the flag either way clears
/// the velocity, which is how the game stops a body.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                Velocity = Vector3.Zero;
            }
            isKinematic = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }

    internal override void OnAttached() => World.Physics.Add(this);

    internal override void OnDetached() => World.Physics.Remove(this);
}
