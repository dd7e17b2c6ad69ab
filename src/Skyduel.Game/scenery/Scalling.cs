using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Pulses an object's size: it eases towards 1.3 and turns back at 1.2, eases towards 1 and turns back at 1.05,
/// so it never reaches either target. The step is a share of the way left, taken every frame.
/// </summary>
public sealed class Scalling : Behaviour
{
    /// <summary>Growing now; shrinking when false.</summary>
    public bool Scaling;

    /// <summary>The share of the way left covered each frame.</summary>
    public float Speed = 0.025f;

    const float GrowTowards = 1.3f;
    const float GrownAt = 1.2f;
    const float ShrinkTowards = 1f;
    const float ShrunkAt = 1.05f;

    public override void Update()
    {
        if (Scaling)
        {
            var s = Vector3.Lerp(Transform.LocalScale, new Vector3(GrowTowards), Speed);
            Transform.LocalScale = s;
            if (s.X >= GrownAt)
            {
                Scaling = false;
            }
        }
        else
        {
            var s = Vector3.Lerp(Transform.LocalScale, new Vector3(ShrinkTowards), Speed);
            Transform.LocalScale = s;
            if (s.X <= ShrunkAt)
            {
                Scaling = true;
            }
        }
    }
}
