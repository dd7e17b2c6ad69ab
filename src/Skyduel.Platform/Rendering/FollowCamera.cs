using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Rendering;

/// <summary>
/// The camera kit's follow behaviour: while enabled it keeps its object near the target, gliding to a point
/// behind and above it, and turned towards it. Switched off, it leaves the camera where it is.
/// Without a target it follows the first object tagged "Player".
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public const string PlayerTag = "Player";

    public Transform? Target;

    /// <summary>How far behind the target, along the line from the target to the camera, the camera keeps.</summary>
    public float Distance = 12f;

    /// <summary>How far above the target the camera keeps.</summary>
    public float Height = 3f;

    /// <summary>Share of the way to its place the camera covers in a second; higher follows more tightly.</summary>
    public float Damping = 3f;

    /// <summary>The camera stays at least this high in the world, above the roofs, when its target drops lower.</summary>
    public float MinHeight = float.NegativeInfinity;

    public override void Update()
    {
        Target ??= World.Objects.FindWithTag(PlayerTag)?.Transform;
        if (Target is null || Target.GameObject.IsDestroyed)
        {
            return;
        }
        var target = Target.Position;
        var away = Transform.Position - target;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var place = target + (away * Distance) + (Vector3.UnitY * Height);
        place.Y = MathF.Max(place.Y, MinHeight);
        float share = 1f - MathF.Exp(-Damping * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, place, share);
        Transform.LookAt(target);
    }
}
