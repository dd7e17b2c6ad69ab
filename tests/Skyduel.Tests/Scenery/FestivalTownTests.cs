/*
 * Checks the festival dressing of the town for each layout: flown kites and their strings,
 * festoons and lantern glows. The first test builds a TownLevel in a bare test world and lets it
 * run, the second inspects the pieces Town.Of returns without any world, and the third starts the
 * whole play area because the glows need its camera.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenery;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Rendering;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class FestivalTownTests
{
    /// <summary>
    /// Layouts are passed by name and looked up again with Single, so two layouts sharing a name
    /// would make the tests throw.
    /// </summary>
    public static TheoryData<string> Layouts => [.. TownLayouts.All.Select(l => l.Name)];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_kites_flown_from_the_roofs_hang_downwind_and_their_strings_stay_on_them_as_they_sway(string name)
    {
        var layout = TownLayouts.All.Single(l => l.Name == name);
        var world = TestWorld.Create();
        var level = world.Create("Level");
        // Kept inactive while the component is added, so Layout and Rooftops are set before
        // activation starts the level.
        level.SetActive(false);
        var town = level.AddComponent<TownLevel>();
        town.Layout = layout;
        town.Rooftops = Spots.Positions;
        level.SetActive(true);
        world.Frames(2);

        var strings = new List<Festival_String>();
        world.Objects.FindComponents(strings);
        Assert.InRange(strings.Count, 6, Town.MostFlownKites);
        // ToList copies the positions now; left as a lazy query, it would read them after the sway
        // and the comparison below would find no movement.
        var started = strings.Select(s => s.Transform.Position).ToList();
        world.Frames(150);
        for (int i = 0; i < strings.Count; i++)
        {
            // Point 0 of the line is the flyer's hand and point 1 the kite. The kite end must
            // match exactly, so the line has to be updated after the kite moves within the same
            // frame.
            var line = strings[i].Line!;
            var hands = line.GetPosition(0);
            var kite = strings[i].Transform.Position;
            Assert.Equal(kite, line.GetPosition(1));
            Assert.NotEqual(started[i], kite);
            // Held at a person's chest height over a roof, the kite well up and out over the town's far end.
            Assert.InRange(hands.Y, Town.GroundLevel + 2f, 2f);
            Assert.True(kite.Y - hands.Y > 12f, $"kite {i} flies {kite.Y - hands.Y} over its flyer");
            // Downwind is towards +z, so the kite's z must exceed its flyer's.
            Assert.True(kite.Z - hands.Z > 40f, $"kite {i} flies {kite.Z - hands.Z} downwind");
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_festival_on_the_roofs_is_in_the_town_s_own_meshes_and_draws_nothing_of_its_own(string name)
    {
        var layout = TownLayouts.All.Single(l => l.Name == name);
        var pieces = Town.Of(layout, Spots.Positions);
        // One mesh a block of streets, the ground, the hills and each flyer's house: nothing a person or a flag.
        Assert.All(pieces.Parts, p => Assert.Matches("^(Block_|Ground_|Hills_|Flyers_House_)", p.Mesh.Name));
        // One flyer's house for each spot handed to Town.Of.
        Assert.Equal(Spots.Positions.Length, pieces.Parts.Count(p => p.Mesh.Name.StartsWith("Flyers_House_", StringComparison.Ordinal)));
        Assert.InRange(pieces.Kites.Length, 1, 3);
        // Festoons are recognised by colour: finding one of the layout's festoon colours among a
        // mesh's vertex colours shows they are part of that mesh. At least one block and one
        // flyer's house must have them.
        var festoons = layout.Festoons.ToHashSet();
        var blocks = pieces.Parts.Where(p => p.Mesh.Name.StartsWith("Block_", StringComparison.Ordinal)).ToList();
        Assert.Contains(blocks, b => b.Mesh.Colors.Any(festoons.Contains));
        Assert.Contains(pieces.Parts, p => p.Mesh.Name.StartsWith("Flyers_House_", StringComparison.Ordinal) && p.Mesh.Colors.Any(festoons.Contains));
    }

    [Fact]
    public void Every_lantern_s_glow_faces_the_camera_as_it_climbs()
    {
        using var play = PlayArea.Start();
        play.Frames(2);
        var glows = new List<LookAtCamera>();
        play.Host.World.Objects.FindComponents(glows);
        // The same component may turn other objects to the camera, so the lantern glows are picked
        // out by name.
        var lanterns = glows.Where(g => g.GameObject.Name == "Tukkal_Glow").ToList();
        Assert.True(lanterns.Count >= 8, $"{lanterns.Count} lantern glows");
        play.Frames(120);
        // Read after the last frame, so the glows are compared with where the camera is now and
        // not where it began.
        var eye = play.CameraTransform.Position;
        Assert.All(lanterns, g =>
        {
            Assert.Same(play.Host.Find("Main_Cam"), g.target);
            // A dot product above 0.999 allows the glow to be about 2.5 degrees off the line to
            // the camera.
            Assert.True(Vector3.Dot(g.Transform.Forward, Vector3.Normalize(eye - g.Transform.Position)) > 0.999f, "the glow faces the camera");
            Assert.NotNull(g.GetComponent<MeshRenderer>()!.SharedMaterials[0].Texture);
        });
    }
}
