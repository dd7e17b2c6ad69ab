using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>Turns about the world's up axis at a steady rate, keeping the pitch and roll it started with.</summary>
public sealed class Rotate_Y_Rotation : Behaviour
{
    /// <summary>The world Euler angles, in degrees, taken at the first frame and turned on from there.</summary>
    public Vector3 angle;

    /// <summary>Degrees a second.</summary>
    public float Speed;

    public override void Start() => angle = Transform.EulerAngles;

    public override void Update()
    {
        angle.Y += Speed * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
