/*
 * Checks contacts and body motion by placing boxes in a world, stepping it and reading what the
 * Contacts behaviour was told. A contact is expected once when a pair starts to touch, and only if
 * a rigid body is on one side. Most tests move transforms directly, so the string tests can jump a
 * thin box past another between two physics steps and see whether the crossing is noticed.
 */
using System.Numerics;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Keeps the other object's name for each enter callback, so a contact reported twice shows as
    /// two entries.
    /// </summary>
    sealed class Contacts : Behaviour
    {
        public readonly List<string> Triggers = [];
        public readonly List<string> Collisions = [];
        public override void OnTriggerEnter(Collider other) => Triggers.Add(other.GameObject.Name);
        public override void OnCollisionEnter(Collider other) => Collisions.Add(other.GameObject.Name);
    }

    static (GameObject Object, BoxCollider Box) Box(World world, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var o = world.Create(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (o, box);
    }

    [Fact]
    public void A_trigger_contact_is_reported_once_when_the_pair_starts_touching()
    {
        var world = TestWorld.Create();
        var (a, _) = Box(world, "A", Vector3.Zero, Vector3.One, trigger: true);
        var contacts = a.AddComponent<Contacts>();
        a.AddComponent<Rigidbody>().IsKinematic = true;
        var (b, _) = Box(world, "B", new Vector3(5, 0, 0), Vector3.One, trigger: false);
        world.Frames(3);
        Assert.Empty(contacts.Triggers);
        // The centres are now 0.5 apart and the half sizes add up to 1, so the boxes overlap. They
        // stay so for ten frames, yet only one entry may appear.
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        world.Frames(10);
        Assert.Equal(["B"], contacts.Triggers);
        b.Transform.Position = new Vector3(5, 0, 0);
        // Three frames are 0.05 seconds, which hold at least two physics steps, so the parting is
        // seen and the next touch counts as new.
        world.Frames(3);
        b.Transform.Position = new Vector3(0.2f, 0.2f, 0);
        world.Frames(3);
        Assert.Equal(["B", "B"], contacts.Triggers);
    }

    [Fact]
    public void A_box_of_no_size_touches_nothing()
    {
        var world = TestWorld.Create();
        var (a, box) = Box(world, "A", Vector3.Zero, Vector3.Zero, trigger: true);
        var contacts = a.AddComponent<Contacts>();
        a.AddComponent<Rigidbody>().IsKinematic = true;
        Box(world, "B", Vector3.Zero, new Vector3(4, 4, 4), trigger: false);
        world.Frames(5);
        Assert.Empty(contacts.Triggers);
        // Given a size, the same box is reported, so the silence before came from its zero size
        // and not from the setup.
        box.Size = Vector3.One;
        world.Frames(3);
        Assert.Equal(["B"], contacts.Triggers);
    }

    [Fact]
    public void Shapes_without_a_rigid_body_on_either_side_are_not_tested()
    {
        var world = TestWorld.Create();
        var (a, _) = Box(world, "A", Vector3.Zero, Vector3.One, trigger: true);
        var contacts = a.AddComponent<Contacts>();
        // Both boxes lie in the same place, so only the missing rigid body can keep the list
        // empty.
        Box(world, "B", Vector3.Zero, Vector3.One, trigger: true);
        world.Frames(3);
        Assert.Empty(contacts.Triggers);
    }

    [Fact]
    public void Gravity_pulls_a_free_body_which_lands_on_solid_ground_and_is_told_so()
    {
        var world = TestWorld.Create();
        var (ground, _) = Box(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), trigger: false);
        var (falling, _) = Box(world, "Crate", new Vector3(0, 10, 0), Vector3.One, trigger: false);
        var body = falling.AddComponent<Rigidbody>();
        var contacts = falling.AddComponent<Contacts>();
        // Three seconds of game time to fall and settle. The ground's top is at 0 and the crate is
        // 1 high, so its centre should rest near 0.5.
        world.Frames(180);
        Assert.Equal(["Ground"], contacts.Collisions);
        Assert.InRange(falling.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.5f);
        _ = ground;
    }

    [Fact]
    public void Switching_kinematic_either_way_clears_the_velocity_and_a_kinematic_body_stays_put()
    {
        var world = TestWorld.Create();
        var o = world.Create("Body");
        var body = o.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(3, 4, 5);
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Half a second in which gravity would have moved a free body.
        world.Frames(30);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        body.Velocity = Vector3.UnitX;
        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Two string boxes, 0.07 thick, swinging through each other fast enough that no physics step ever catches them
    /// overlapping: one sweeps across the other's path within a single step, as a kite string does in a fast turn.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    [InlineData(40f)]
    public void Thin_strings_crossing_between_two_steps_are_still_seen(float sideSpeed)
    {
        var world = TestWorld.Create();
        var (player, playerBox) = Box(world, "PlayerString", new Vector3(0, 0, 100), new Vector3(0.07f, 0.07f, 200f), trigger: true);
        var contacts = player.AddComponent<Contacts>();
        player.AddComponent<Rigidbody>().IsKinematic = true;
        // The other string stands upright across the player's path.
        var (opponent, _) = Box(world, "OpponentString", new Vector3(0f, 0, 100), new Vector3(0.1f, 0.1f, 150f), trigger: true);
        opponent.Transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        _ = playerBox;

        // Start well to one side, then jump across by one physics step's travel at a time.
        // The samples fall half a step either side of the crossing.
        float step = sideSpeed * 0.02f;
        // Puts the samples at odd multiples of half a step. At speed 40 the step is 0.8, 5 / 0.8
        // rounds up to 7 and the start is −6, so the crossing falls between −0.4 and 0.4.
        float start = -step * (MathF.Ceiling(5f / step) + 0.5f);
        // The string was created right across the other one. It must be moved away before the
        // first step, or that step would find them touching.
        player.Transform.Position = new Vector3(start, 0, 100);
        world.Step(0.02f);
        bool everOverlappedAtAStep = false;
        for (float x = start + step; x < 5f; x += step)
        {
            // The sideways path also swings up and down by 3, well within the other string's reach
            // of 75 either way, so they still cross.
            player.Transform.Position = new Vector3(x, 3f * MathF.Sin(x), 100);
            world.Step(0.02f);
            // 0.085 is half of each thickness added up, 0.035 + 0.05: nearer than that, the boxes
            // overlap at the step itself.
            everOverlappedAtAStep |= MathF.Abs(x) < 0.085f;
        }
        Assert.Equal(["OpponentString"], contacts.Triggers);
        // At speed 3 the samples at ±0.03 do overlap, so a clean jump is asked only of 12, with
        // ±0.12, and 40, with ±0.4.
        if (sideSpeed >= 12f)
        {
            Assert.False(everOverlappedAtAStep, "the test must jump clean over the other string to mean anything");
        }
    }

    [Fact]
    public void Strings_that_pass_close_without_crossing_are_not_reported()
    {
        var world = TestWorld.Create();
        var (player, _) = Box(world, "PlayerString", new Vector3(-5f, 0f, 100), new Vector3(0.07f, 0.07f, 200f), trigger: true);
        var contacts = player.AddComponent<Contacts>();
        player.AddComponent<Rigidbody>().IsKinematic = true;
        // Upright, just beyond the far end of the player's string.
        var (opponent, _) = Box(world, "OpponentString", new Vector3(0, 0, 200.2f), new Vector3(0.1f, 0.1f, 150f), trigger: true);
        opponent.Transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        world.Step(0.02f);
        // The player's string ends at Z 200 and the other begins at 200.15, so a gap of 0.15
        // stays. Steps of 0.8 match the fastest crossing above, to show that sweeping doesn't
        // report near misses.
        for (float x = -5f; x < 5f; x += 0.8f)
        {
            player.Transform.Position = new Vector3(x, 0f, 100);
            world.Step(0.02f);
        }
        Assert.Empty(contacts.Triggers);
    }
}
