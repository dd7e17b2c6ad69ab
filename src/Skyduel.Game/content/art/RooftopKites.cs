using Skyduel.Game.Flight;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The kites the town's people fly from their roofs, nearer than the far crowds: a few groups of one mesh each,
/// every group bobbing and swaying on its own, each kite on a string down to its flyer's hands.
/// </summary>
public static class RooftopKites
{
    /// <summary>One group of kites: its mesh, and the kites in it.</summary>
    public sealed record Group(Mesh Mesh, RooftopLife.FlownKite[] Kites);

    const int Groups = 3;

    /// <summary>The kites split into groups, made once with their town.</summary>
    public static Group[] Make(string name, IReadOnlyList<RooftopLife.FlownKite> kites, int seed)
    {
        var shapes = new Random(seed);
        var groups = new Group[Math.Min(Groups, kites.Count)];
        for (int g = 0; g < groups.Length; g++)
        {
            RooftopLife.FlownKite[] members = [.. kites.Where((_, i) => i % groups.Length == g)];
            groups[g] = new Group(FarKites.Flown($"{name}_{g}", shapes, members.Select(k => (k.Kite, k.Hands))), members);
        }
        return groups;
    }

    /// <summary>Puts the groups up under <paramref name="parent"/>, with their strings.</summary>
    public static void Fly(World world, GameObject parent, IReadOnlyList<Group> groups)
    {
        var material = new Material("Rooftop_Kites");
        var cord = new Material("Rooftop_Kite_String") { Shader = Shaders.Unlit };
        for (int g = 0; g < groups.Count; g++)
        {
            var drift = new KiteDrift(0.7f + (0.23f * g), 0.8f + (0.3f * g), 2.5f + g, 1.8f + (0.6f * g), 0.5f);
            var (crowd, sway) = drift.Fly(world, "Rooftop_Kites_" + g, parent, groups[g].Mesh, material);
            for (int i = 0; i < groups[g].Kites.Length; i++)
            {
                var (hands, kite) = groups[g].Kites[i];
                // The string's kite end rides with the group; its near end stays in the flyer's hands.
                var end = world.Create("Rooftop_Kite_End", sway);
                end.Transform.LocalPosition = kite;
                var line = world.Create("Rooftop_Kite_String", crowd).AddComponent<LineRenderer>();
                line.StartWidth = line.EndWidth = 0.04f;
                // Far thinner than the line drawn for it: a pale, see-through thread rather than a bold stroke.
                line.StartColor = line.EndColor = Color32.Lerp(ReelColors.Of(1 + ((g + (i * Groups)) % ReelColors.Count)), Color32.White, 0.45f).WithAlpha(0.55f);
                line.Material = cord;
                line.SetPosition(0, hands);
                line.SetPosition(1, kite);
                end.AddComponent<Festival_String>().Line = line;
            }
        }
    }
}
