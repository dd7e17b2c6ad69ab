using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Bobs up and down on the spot. The swing is about world height 0, not the start height, and it follows real time,
/// so it goes on while the game is paused.
/// </summary>
public sealed class MovingBird : Behaviour
{
    /// <summary>How fast it bobs: the sine's rate, in radians a second.</summary>
    public float verticalSpeed;

    /// <summary>How far above and below height 0 it goes.</summary>
    public float amplitude;

    /// <summary>Where it started; only its height changes.</summary>
    public Vector3 tempPosition;

    public override void Start() => tempPosition = Transform.Position;

    public override void FixedUpdate()
    {
        tempPosition.Y = MathF.Sin((float)(Time.RealTime * verticalSpeed)) * amplitude;
        Transform.Position = tempPosition;
    }
}
