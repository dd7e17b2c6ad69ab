using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>Tumbles the sun's flare about three of its own axes at different rates, so its rays glint as they turn.</summary>
public sealed class RotateFlareHolder : Behaviour
{
    static readonly Vector3 Down = new(0f, -1f, 0f);
    static readonly Vector3 Left = new(-1f, 0f, 0f);
    static readonly Vector3 Back = new(0f, 0f, -1f);

    public override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(Down, 60f * dt);
        Transform.Rotate(Left, 30f * dt);
        Transform.Rotate(Back, 12f * dt);
    }
}
