using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenery;

/// <summary>Makes its material the scene's sky and turns the sky, clouds and all, at a steady rate of game time.</summary>
public sealed class RotateSky : Behaviour
{
    public const string RotationProperty = "_Rotation";

    /// <summary>Degrees a second.</summary>
    public float RotateSpeed = 1.2f;

    /// <summary>The sky material; without one the scene keeps its own sky and that is turned.</summary>
    public Material? All_skybox;

    public override void Start()
    {
        if (All_skybox is not null)
        {
            World.Render.Skybox = All_skybox;
        }
    }

    public override void Update() => World.Render.Skybox?.SetFloat(RotationProperty, Time.Now * RotateSpeed);
}
