using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Keeps its object in the sun's direction from a viewer, however the viewer moves and whichever sun the match's
/// level layout has put up.
/// </summary>
public sealed class KeepOverSun : Behaviour
{
    public Transform? Viewer;

    /// <summary>How far from the viewer, in world units.</summary>
    public float Distance = 320f;

    public override void Update()
    {
        if (Viewer is not null)
        {
            Transform.Position = Viewer.Position - (World.Render.SunDirection * Distance);
        }
    }
}
