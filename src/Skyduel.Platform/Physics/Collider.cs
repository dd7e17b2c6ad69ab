using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Physics;

/// <summary>A shape that takes part in contacts. A trigger reports contacts but is never pushed.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;

    internal int PhysicsId { get; set; }

    // The pose at the last physics step, so that a crossing between two steps is not missed.
    internal Obb Previous { get; set; }
    internal bool HasPrevious { get; set; }

    /// <summary>The body this shape belongs to: the nearest rigid body on its object or a parent.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }
            return null;
        }
    }

    /// <summary>False when the shape has no extent at all and so can touch nothing.</summary>
    internal abstract bool HasVolume { get; }

    internal abstract Obb WorldBox();

    internal override void OnAttached() => World.Physics.Add(this);

    internal override void OnDetached() => World.Physics.Remove(this);
}
