using System.Numerics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;

namespace Skyduel.Game.Scenery;

/// <summary>Rocks the kite model gently: one way for a second, back for a second, for ever.</summary>
public sealed class Rotation_Kite_Loop : Behaviour
{
    public bool left_Rotate = true;

    const float DegreesPerFrame = 0.5f;

    public override void Start() => StartSequence(Delay_Rotate());

    public override void Update() =>
        Transform.Rotate(new Vector3(0f, 0f, left_Rotate ? DegreesPerFrame : -DegreesPerFrame));

    /// <summary>Round and round: one sequence for the whole match rather than a new one every two seconds.</summary>
    IEnumerator<Wait> Delay_Rotate()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            left_Rotate = false;
            yield return Wait.Seconds(1f);
            left_Rotate = true;
        }
    }
}
