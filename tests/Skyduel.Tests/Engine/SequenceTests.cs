/*
 * Checks the timed work a behaviour can start: sequences that yield waits, and methods called by
 * name after a delay. A Ticker component notes the game time after each wait and counts its named
 * calls, while the tests step a fresh world frame by frame and read those records. Both kinds of
 * waiting are measured in stepped frames, not in real time.
 */
using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class SequenceTests
{
    sealed class Ticker : Behaviour
    {
        public readonly List<double> Ticks = [];
        public int Calls;

        /// <summary>
        /// The time is noted after the wait, so Ticks holds the moments of resuming. Nothing in the
        /// body runs until StartSequence takes the enumerator and advances it.
        /// </summary>
        public IEnumerator<Wait> Every(float seconds, int times)
        {
            for (int i = 0; i < times; i++)
            {
                yield return Wait.Seconds(seconds);
                Ticks.Add(Time.NowPrecise);
            }
        }

        public void Ring() => Calls++;
    }

    [Fact]
    public void Waits_run_in_game_time_and_resume_on_the_first_frame_past_them()
    {
        var world = TestWorld.Create();
        var ticker = world.Create("T").AddComponent<Ticker>();
        // Moves the clock on by one frame before the sequence starts, which is why the expected
        // ticks below are 0.5 and 1.0 plus one frame.
        world.Step(TestWorld.Frame);
        ticker.StartSequence(ticker.Every(0.5f, 3));
        world.Frames(120);
        Assert.Equal(3, ticker.Ticks.Count);
        Assert.Equal(0.5 + TestWorld.Frame, ticker.Ticks[0], 4);
        Assert.Equal(1.0 + TestWorld.Frame, ticker.Ticks[1], 4);
    }

    [Fact]
    public void Waits_stand_still_while_the_clock_is_stopped()
    {
        var world = TestWorld.Create();
        var ticker = world.Create("T").AddComponent<Ticker>();
        ticker.StartSequence(ticker.Every(0.25f, 1));
        world.Time.TimeScale = 0f;
        world.Frames(60);
        Assert.Empty(ticker.Ticks);
        world.Time.TimeScale = 1f;
        world.Frames(16);
        Assert.Single(ticker.Ticks);
    }

    [Fact]
    public void Timed_calls_by_name_fire_once_after_their_delay()
    {
        var world = TestWorld.Create();
        var ticker = world.Create("T").AddComponent<Ticker>();
        ticker.Invoke(nameof(Ticker.Ring), 0.1f);
        // Five frames fall short of the 0.1 seconds and two more pass it; the sixty after that
        // show the call does not repeat.
        world.Frames(5);
        Assert.Equal(0, ticker.Calls);
        world.Frames(2);
        Assert.Equal(1, ticker.Calls);
        world.Frames(60);
        Assert.Equal(1, ticker.Calls);
        Assert.Throws<MissingMethodException>(() => ticker.Invoke("NoSuchAction", 0f));
    }

    [Fact]
    public void A_stopped_sequence_runs_no_further_step()
    {
        var world = TestWorld.Create();
        var ticker = world.Create("T").AddComponent<Ticker>();
        var sequence = ticker.StartSequence(ticker.Every(0.1f, 5));
        world.Frames(8);
        ticker.StopSequence(sequence);
        // Counted after the stop, so the test does not depend on how many ticks came before it.
        int seen = ticker.Ticks.Count;
        world.Frames(60);
        Assert.Equal(seen, ticker.Ticks.Count);
        Assert.False(sequence.IsRunning);
    }
}
