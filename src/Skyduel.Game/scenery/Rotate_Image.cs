using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>Spins a picture about its own z axis by a fixed step a frame: anticlockwise when <see cref="Left"/>, else clockwise when <see cref="Right"/>.</summary>
public sealed class Rotate_Image : Behaviour
{
    public bool Left;
    public bool Right = true;

    static readonly Vector3 StepLeft = new(0f, 0f, 2f);
    static readonly Vector3 StepRight = new(0f, 0f, -2f);

    public override void Update()
    {
        if (Left)
        {
            Transform.Rotate(StepLeft);
        }
        else if (Right)
        {
            Transform.Rotate(StepRight);
        }
    }
}
