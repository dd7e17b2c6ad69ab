/*
 * Makes the ground once, then one object for each entry of TownLayouts.All, in the same order, so
 * an index into the result is also an index into the layouts.
 */
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenes;

/// <summary>"QuickMode_LVL_Obj": one object a town layout, all switched off; the match start switches one on.</summary>
public static class Levels
{
    public static GameObject[] Build(World world)
    {
        Town.Ground(world);
        var levels = new GameObject[TownLayouts.All.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = world.Create("QuickMode_LVL_" + TownLayouts.All[i].Name);
            // Switched off first, so the object is inactive while TownLevel still lacks its layout
            // and rooftops.
            level.SetActive(false);
            var town = level.AddComponent<TownLevel>();
            town.Layout = TownLayouts.All[i];
            town.Rooftops = Spots.Positions;
            levels[i] = level;
        }
        return levels;
    }
}
