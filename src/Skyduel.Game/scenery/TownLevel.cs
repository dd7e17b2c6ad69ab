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

    /// <summary>The town it put up, once switched on.</summary>
    public Town.Pieces? Shown { get; private set; }

    public override void OnEnable()
    {
        if (Shown is null)
        {
            var town = Town.Of(Layout, Rooftops);
            Shown = town;
            foreach (var (mesh, material) in town.Parts)
            {
                var renderer = World.Create(mesh.Name, GameObject).AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterials = [material];
            }
            RooftopKites.Fly(World, GameObject, town.Kites);
            LetOthersGo();
        }
        var render = World.Render;
        render.Skybox = Town.Sky(Layout);
        render.SunDirection = Layout.SunDirection;
        render.SunColor = Layout.SunColor;
        render.Ambient = Layout.Ambient;
        render.FogColor = Layout.Fog;
        render.FogDensity = Layout.FogDensity;
    }

    // A match shows one layout of three: the towns this world does not show go, and a scene that needs one again
    // makes it while the loading screen shows.
    void LetOthersGo()
    {
        var levels = new List<TownLevel>();
        World.Objects.FindComponents(levels, includeInactive: true);
        Town.KeepOnly([.. levels.Select(level => level.Shown).OfType<Town.Pieces>()]);
    }
}
