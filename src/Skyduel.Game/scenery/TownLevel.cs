using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenery;

/// <summary>
/// One level layout of the play scene. Switched on, it puts up its town (made ahead by the loading scene, or now),
/// the kites its people fly from their roofs, and its time of day: the sky, the sun and the haze.
/// </summary>
public sealed class TownLevel : Behaviour
{
    public TownLayout Layout = TownLayouts.FestivalNoon;

    /// <summary>The rooftops the town is built round.</summary>
    public IReadOnlyList<Vector3> Rooftops = [];

    bool built;

    public override void OnEnable()
    {
        if (!built)
        {
            built = true;
            var town = Town.Of(Layout, Rooftops);
            foreach (var (mesh, material) in town.Parts)
            {
                var renderer = World.Create(mesh.Name, GameObject).AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterials = [material];
            }
            RooftopKites.Fly(World, GameObject, town.Kites);
        }
        var render = World.Render;
        render.Skybox = Town.Sky(Layout);
        render.SunDirection = Layout.SunDirection;
        render.SunColor = Layout.SunColor;
        render.Ambient = Layout.Ambient;
        render.FogColor = Layout.Fog;
        render.FogDensity = Layout.FogDensity;
    }
}
