using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>Keeps its forward axis pointed at a target, with world up as up: a picture that always faces the viewer.</summary>
public sealed class LookAtCamera : Behaviour
{
    public GameObject? target;

    public override void Update()
    {
        if (target is not null)
        {
            Transform.LookAt(target.Transform.Position);
        }
    }
}
