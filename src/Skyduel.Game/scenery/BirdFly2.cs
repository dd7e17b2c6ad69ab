using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>A bird that passes straight by, drifting left and a little towards the viewer, and does not come back.</summary>
public sealed class BirdFly2 : Behaviour
{
    public float speed = 4f;

    static readonly Vector3 Heading = new(-7f, 0f, -2f);

    public override void Update() => Transform.Translate(Heading * (speed * Time.DeltaTime));
}
