/*
 * Checks which design a kite, reel or tail shows, and how two scripts turn a kite. Most tests
 * build a small world by hand: Kite makes a parent object with a two-material body carrying a
 * Texture_Change, the test steps the world, and the renderer's materials tell what was chosen.
 * Selections live in the world's store, so a test writes them before the step that has to see
 * them. The stored-zero test starts a whole play area instead, where Intrude spoils the slots and
 * ShowsFirstDesign then checks that they were filled again.
 */
using System.Numerics;
using Skyduel.Game.Frontend;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class KiteAppearanceTests
{
    /// <summary>
    /// Names count from 1 and the array from 0, so design n sits at index n - 1: Kite_1 is first
    /// and Kite_10 is at index 9.
    /// </summary>
    static Material[] Designs(int count) => [.. Enumerable.Range(1, count).Select(n => new Material("Kite_" + n))];

    /// <summary>
    /// The flags are set after the designs and before any step, so the component has both by its
    /// first frame. The starting materials, Paper and Frame, bear no design's name, so a slot that
    /// was left alone cannot pass for a chosen design.
    /// </summary>
    static (World World, Texture_Change Change, MeshRenderer Body) Kite(int seed, int playerKite, Action<Texture_Change> flags, int designs = 10)
    {
        var world = TestWorld.Create(seed);
        world.Store.SetInt(StoreKeys.Selected_Kite, playerKite);
        var kite = world.Create("Kite");
        var body = world.Create("Kite_Body", kite);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("Paper"), new Material("Frame")];
        var change = body.AddComponent<Texture_Change>();
        change.New_Matirial = Designs(designs);
        flags(change);
        return (world, change, renderer);
    }

    /// <summary>
    /// The second number is the design that takes over the player's draws. It is no fixed offset: 3
    /// passes its draws up to 5, while 9 passes them down to 8.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(9, 8)]
    [InlineData(10, 9)]
    [InlineData(1, 3)]
    public void An_opponent_never_flies_the_players_design_the_players_draw_moving_elsewhere(int playerKite, int doubled)
    {
        // With even draws over ten designs, 600 seeds give about 60 each. The player's 60 land on
        // the doubled design, which then has about 120 against 60 for each other one, a ratio near
        // 2; the bounds of 1.5 and 2.6 leave room for chance.
        var counts = new Dictionary<int, int>();
        for (int seed = 0; seed < 600; seed++)
        {
            var (world, _, body) = Kite(seed, playerKite, c => c.AI_Kite = true);
            world.Step(TestWorld.Frame);
            // Had the slot still held Paper, nothing would be left after the five-character prefix
            // is cut and the parse would throw, so an unset slot fails the test too.
            int shown = int.Parse(body.SharedMaterials[0].Name["Kite_".Length..]);
            counts[shown] = counts.GetValueOrDefault(shown) + 1;
        }
        Assert.DoesNotContain(playerKite, counts.Keys);
        Assert.All(counts.Keys, k => Assert.InRange(k, 1, 10));
        double others = counts.Where(c => c.Key != doubled).Average(c => c.Value);
        Assert.InRange(counts[doubled] / others, 1.5, 2.6);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void The_players_kite_shows_the_selected_design_in_its_slot(int selected)
    {
        // Selection 15 reads index 14, the last of fifteen designs; the helper's usual ten would
        // be too few.
        var (world, change, body) = Kite(1, selected, c => c.Player_Kite = true, designs: 15);
        world.Step(TestWorld.Frame);
        Assert.Equal("Kite_" + selected, body.SharedMaterials[0].Name);
        Assert.Equal("Frame", body.SharedMaterials[1].Name);
        // The slot holds the very material from the array, not a lookalike with the same name.
        Assert.Same(change.New_Matirial[selected - 1], body.SharedMaterials[0]);
    }

    [Fact]
    public void A_reel_changed_by_something_else_in_its_first_half_second_gets_its_design_back()
    {
        var (world, _, body) = Kite(1, 1, c => c.Reel = true);
        world.Store.SetInt(StoreKeys.Selected_Reel, 4);
        world.Step(TestWorld.Frame);
        Assert.Equal("Kite_4", body.SharedMaterials[0].Name);
        body.SharedMaterials = [new Material("Intruder"), body.SharedMaterials[1]];
        // The stored choice changes along with the intruder, so what comes back is the design
        // selected by then, Kite_6, and not a remembered Kite_4.
        world.Store.SetInt(StoreKeys.Selected_Reel, 6);
        // At 60 frames a second, 35 frames are about 0.58 s, just past the half second.
        world.Frames(35);
        Assert.Equal("Kite_6", body.SharedMaterials[0].Name);
    }

    [Fact]
    public void A_stored_design_0_gives_the_players_kite_and_reel_their_first_designs_and_the_reel_again_after_half_a_second()
    {
        using var play = PlayArea.Start(store =>
        {
            store.SetInt(StoreKeys.Selected_Kite, 0);
            store.SetInt(StoreKeys.Selected_Reel, 0);
        });
        var looks = new List<Texture_Change>();
        // Inactive objects are searched as well, so a part that is switched off at the start still
        // counts.
        play.Host.World.Objects.FindComponents(looks, includeInactive: true);
        var kite = Assert.Single(looks, c => c.Player_Kite);
        var reel = looks.Where(c => c.Reel).ToList();
        Assert.NotEmpty(reel);

        // Another design in every slot first, so that only putting the first design there passes.
        Intrude([kite, .. reel]);
        play.Frames(1);
        Assert.All([kite, .. reel], ShowsFirstDesign);
        // Only the reel is spoilt a second time, since only the reel is expected to set its design
        // again later; the kite is checked after the first frame alone.
        Intrude(reel);
        play.Frames(35);
        Assert.All(reel, ShowsFirstDesign);
    }

    // The scrolling wound string makes the spool's materials its own copies; a copy keeps its design's picture.
    static void ShowsFirstDesign(Texture_Change looks) =>
        Assert.Same(looks.New_Matirial[0].Texture, looks.GetComponent<MeshRenderer>()!.SharedMaterials[looks.POS].Texture);

    /// <summary>
    /// Puts each part's last design into its own slot. The array is copied, changed and assigned
    /// back whole, so the other slots keep their materials. The check after it means something only
    /// where the last design's texture differs from the first's.
    /// </summary>
    static void Intrude(IEnumerable<Texture_Change> parts)
    {
        foreach (var looks in parts)
        {
            var renderer = looks.GetComponent<MeshRenderer>()!;
            Material[] materials = [.. renderer.SharedMaterials];
            materials[looks.POS] = looks.New_Matirial[^1];
            renderer.SharedMaterials = materials;
        }
    }

    [Theory]
    [InlineData(1, 0.1f, -5.6f)]
    [InlineData(8, 0.1f, -5.6f)]
    [InlineData(4, 0.1f, -5.5f)]
    [InlineData(10, 0.1f, -5.5f)]
    [InlineData(7, 0.1f, -5.8f)]
    [InlineData(9, 0.2f, -4.8f)]
    [InlineData(3, 0.1f, -5.9f)]
    [InlineData(15, 0.1f, -5.9f)]
    public void A_tail_hangs_where_its_kite_shape_needs_it(int kite, float x, float y)
    {
        var (world, _, _) = Kite(1, kite, c => c.Player_Kite = true, designs: 15);
        // The holder hangs under the kite beside the body, so the local position checked below is
        // measured from the kite.
        var holder = world.Create("Tail", world.Objects.Find("Kite")!);
        var tails = new[] { world.Create("Tail_A", holder), world.Create("Tail_B", holder) };
        foreach (var t in tails)
        {
            // Both tails start switched off, so exactly one active afterwards shows that the
            // display switched one on.
            t.SetActive(false);
        }
        var display = holder.AddComponent<RandomTail_Display>();
        display.All_Tail_Obj = tails;
        display.Player = true;
        world.Step(TestWorld.Frame);
        Assert.Equal(new Vector3(x, y, -0.1f), holder.Transform.LocalPosition);
        Assert.Equal(1, tails.Count(t => t.ActiveSelf));
    }

    [Theory]
    [InlineData("Kite_7", 7)]
    [InlineData("Kite_10", 10)]
    [InlineData("Something_Else", 0)]
    public void An_opponents_tail_follows_the_design_its_body_shows(string material, int found)
    {
        // The display is not marked as the player's here, so the number has to come from the
        // body's material name. Kite_10 checks that both digits are read, and a name without a
        // design number gives 0, which still has a hanging point.
        var world = TestWorld.Create();
        var kite = world.Create("Kite");
        world.Create("Kite_Body", kite).AddComponent<MeshRenderer>().SharedMaterials = [new Material(material)];
        var holder = world.Create("Tail", kite);
        var display = holder.AddComponent<RandomTail_Display>();
        world.Step(TestWorld.Frame);
        Assert.Equal(found, display.temp);
        // The expected point comes from the same function the display relies on, so this checks
        // the number and its use; the coordinates themselves are pinned by the test of the
        // player's tail.
        var (x, y) = RandomTail_Display.HangingPoint(found);
        Assert.Equal(new Vector3(x, y, -0.1f), holder.Transform.LocalPosition);
    }

    [Fact]
    public void Roll_buttons_turn_the_kite_four_degrees_a_frame_left_winning_when_both_are_held()
    {
        var world = TestWorld.Create();
        var kite = world.Create("Kite");
        var body = kite.AddComponent<Rigidbody>();
        var roll = kite.AddComponent<Rotation_Kite>();
        world.Step(TestWorld.Frame);
        roll.Rotate_Left();
        Assert.True(body.IsKinematic);
        roll.Rotate_Right();
        // Both buttons are down for five frames at 4 degrees each: left winning gives +20, where
        // cancelling out would give 0.
        world.Frames(5);
        Assert.Equal(20f, kite.Transform.EulerAngles.Z, 2);
        roll.Rotate_Left_STOP();
        // Letting go of left makes the body non-kinematic at once, although right is still held.
        // Right then turns the kite back by 5 x 4 degrees, from 20 to 0.
        Assert.False(body.IsKinematic);
        world.Frames(5);
        Assert.Equal(0f, kite.Transform.EulerAngles.Z, 2);
        roll.Rotate_Right_STOP();
        world.Frames(5);
        Assert.Equal(0f, kite.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void The_kite_model_rocks_one_way_for_a_second_and_back_for_a_second()
    {
        var world = TestWorld.Create();
        var model = world.Create("Kite_Body");
        model.AddComponent<Rotation_Kite_Loop>();
        var rolls = new List<float>();
        // 240 frames are four seconds, two full rounds out and back, so the last roll should be
        // near 0 again.
        for (int frame = 0; frame < 240; frame++)
        {
            world.Step(TestWorld.Frame);
            float z = model.Transform.EulerAngles.Z;
            // Angles past 180 are read as negative, 359 becoming -1, so that a small backward roll
            // does not count as the largest one.
            rolls.Add(z > 180f ? z - 360f : z);
        }
        Assert.InRange(rolls.Max(), 29.5f, 31f);
        Assert.InRange(rolls[^1], -1.5f, 1.5f);
        // Index 59 is the end of the first second and 89 the middle of the second, when the model
        // should be on its way back.
        Assert.True(rolls[89] < rolls[59], "turning back in the second second");
    }
}
