using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenery;

/// <summary>How the wind moves a crowd of kites drawn as one mesh: the whole crowd bobs on the spot and sways to and fro.</summary>
public readonly record struct KiteDrift(float BobSpeed, float BobAmplitude, float SwayDistance, float SwayEvery, float SwaySpeed)
{
    /// <summary>
    /// The bobbing crowd named <paramref name="name"/> under <paramref name="parent"/>, and inside it the swaying object
    /// that draws <paramref name="mesh"/>.
    /// </summary>
    public (GameObject Crowd, GameObject Sway) Fly(World world, string name, GameObject parent, Mesh mesh, Material material)
    {
        var crowd = world.Create(name, parent);
        var bob = crowd.AddComponent<MovingBird>();
        bob.verticalSpeed = BobSpeed;
        bob.amplitude = BobAmplitude;
        var sway = world.Create(name + "_Sway", crowd);
        var move = sway.AddComponent<MoveObject>();
        move.Distance = SwayDistance;
        move.delay_Time = SwayEvery;
        move.Speed = SwaySpeed;
        var renderer = sway.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [material];
        return (crowd, sway);
    }
}
