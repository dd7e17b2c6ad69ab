/*
 * Pins down when a world calls its behaviours: the order of callbacks, fixed steps against frames,
 * and when creating, destroying or switching off takes effect. Each test builds a world, adds
 * small recording behaviours and steps it by hand with chosen frame times. Recorder writes
 * labelled calls to one static list, so a test must clear it before building and again before the
 * part it measures. Counter only counts, for tests where order doesn't matter.
 */
using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by every Recorder so that calls of different objects fall into one sequence.
        /// xUnit runs the tests of one class one after another, so they don't mix their entries.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string Label = "";

        public override void Awake() => Calls.Add(Label + ".Awake");
        public override void OnEnable() => Calls.Add(Label + ".OnEnable");
        public override void Start()
        {
            Calls.Add(Label + ".Start");
            // The sequence runs up to its first yield inside this call, which is why a.Sequence0
            // is expected before b.Start.
            StartSequence(Steps());
        }
        public override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        public override void Update() => Calls.Add(Label + ".Update");
        public override void OnDisable() => Calls.Add(Label + ".OnDisable");
        public override void OnDestroy() => Calls.Add(Label + ".OnDestroy");

        IEnumerator<Wait> Steps()
        {
            Calls.Add(Label + ".Sequence0");
            yield return Wait.NextFrame;
            Calls.Add(Label + ".Sequence1");
        }
    }

    sealed class Counter : Behaviour
    {
        public int Fixed;
        public int Frames;
        public override void FixedUpdate() => Fixed++;
        public override void Update() => Frames++;
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order_and_wait_for_the_build_to_finish()
    {
        Recorder.Calls.Clear();
        var world = TestWorld.Create();
        world.Scenes.Register("Test", w =>
        {
            var a = w.Create("A").AddComponent<Recorder>();
            // Awake is held back until the scene's build function returns. That lets the label be
            // set after AddComponent and still appear in the first call.
            Assert.Empty(Recorder.Calls);
            a.Label = "a";
            w.Create("B").AddComponent<Recorder>().Label = "b";
        });
        world.Scenes.LoadNow("Test");
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);

        Recorder.Calls.Clear();
        // 0.02 seconds is exactly one physics step, so each object gets one FixedUpdate, after
        // every Start and before any Update.
        world.Step(0.02f);
        Assert.Equal(
            ["a.Start", "a.Sequence0", "b.Start", "b.Sequence0", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update"],
            Recorder.Calls);

        Recorder.Calls.Clear();
        // Too short for another physics step, so no FixedUpdate comes. Waiting sequences go on
        // after all the Updates.
        world.Step(0.005f);
        Assert.Equal(["a.Update", "b.Update", "a.Sequence1", "b.Sequence1"], Recorder.Calls);
    }

    [Fact]
    public void Physics_steps_follow_game_time_by_an_accumulator_and_stop_at_time_scale_zero()
    {
        var world = TestWorld.Create();
        var counter = world.Create("C").AddComponent<Counter>();
        // Sixty frames make one second, which holds 50 physics steps of 0.02, so some frames run
        // no step at all.
        world.Frames(60);
        Assert.Equal(60, counter.Frames);
        Assert.Equal(50, counter.Fixed);
        Assert.Equal(1.0, world.Time.NowPrecise, 6);

        // Frames and real time go on, reaching 1.5 seconds after 30 more frames, while game time
        // and physics stand still.
        world.Time.TimeScale = 0f;
        world.Frames(30);
        Assert.Equal(50, counter.Fixed);
        Assert.Equal(1.0, world.Time.NowPrecise, 6);
        Assert.Equal(1.5, world.Time.RealTime, 6);
    }

    [Fact]
    public void A_destroyed_object_goes_at_the_next_apply_point_and_its_sequences_end()
    {
        Recorder.Calls.Clear();
        var world = TestWorld.Create();
        var parent = world.Create("Parent");
        var child = world.Create("Child", parent);
        child.AddComponent<Recorder>().Label = "c";
        // Runs Start, leaving the sequence waiting for the next frame, so the destroy below has
        // something to cut off.
        world.Step(TestWorld.Frame);
        Recorder.Calls.Clear();

        world.Destroy(parent);
        // Destroy only marks the object; it can still be found until the next step. That step
        // removes parent and child before any Update or waiting sequence could run.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, world.Objects.Find("Parent"));
        world.Step(TestWorld.Frame);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Objects.Find("Child"));
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], Recorder.Calls);
        world.Frames(3);
        Assert.DoesNotContain("c.Sequence1", Recorder.Calls);
    }

    [Fact]
    public void Switching_an_object_off_stops_its_callbacks_and_sequences_and_on_brings_callbacks_back()
    {
        Recorder.Calls.Clear();
        var world = TestWorld.Create();
        var holder = world.Create("Holder");
        holder.AddComponent<Recorder>().Label = "r";
        world.Step(TestWorld.Frame);
        holder.SetActive(false);
        // Cleared after the switch, so an OnDisable made by SetActive isn't counted among the
        // calls of an inactive object.
        Recorder.Calls.Clear();
        world.Frames(3);
        Assert.Empty(Recorder.Calls);
        holder.SetActive(true);
        world.Step(TestWorld.Frame);
        Assert.Equal("r.OnEnable", Recorder.Calls[0]);
        Assert.Contains("r.Update", Recorder.Calls);
        // Switching off drops the sequence for good rather than pausing it.
        Assert.DoesNotContain("r.Sequence1", Recorder.Calls);
    }

    [Fact]
    public void Objects_made_during_a_walk_join_the_next_walks()
    {
        var world = TestWorld.Create();
        var spawner = world.Create("Spawner").AddComponent<SpawnOnce>();
        world.Step(TestWorld.Frame);
        Assert.NotNull(spawner.Spawned);
        // The new object was made in the middle of this frame's Updates and must not get one until
        // the next frame.
        Assert.Equal(0, spawner.Spawned!.Frames);
        world.Step(TestWorld.Frame);
        Assert.Equal(1, spawner.Spawned.Frames);
    }

    sealed class SpawnOnce : Behaviour
    {
        public Counter? Spawned;
        public override void Update() => Spawned ??= World.Create("Spawned").AddComponent<Counter>();
    }

    [Fact]
    public void A_world_with_no_scene_builds_nothing_and_an_unknown_scene_is_refused()
    {
        var world = TestWorld.Create();
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        Assert.Empty(world.Objects.Roots);
    }
}
