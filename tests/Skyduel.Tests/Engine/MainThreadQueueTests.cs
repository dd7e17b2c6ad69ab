/*
 * Checks the queue that brings work from other threads onto the thread that steps the world.
 * Posted actions wait until the next Step, which runs them in each poster's order. Work posted by
 * a running action waits one frame more, and an action that throws is logged without stopping
 * those behind it.
 */
using Skyduel.Platform;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_stepping_thread_at_the_next_frame_in_each_posters_order()
    {
        var world = TestWorld.Create();
        var ran = new List<(int Poster, int Item, int Thread)>();
        const int Posters = 4;
        const int Items = 50;
        Parallel.For(0, Posters, poster =>
        {
            for (int item = 0; item < Items; item++)
            {
                // A copy for each turn of the loop. The actions run after the loop has ended, and
                // with item itself they would all read 50.
                int i = item;
                world.MainThread.Post(() => ran.Add((poster, i, Environment.CurrentManagedThreadId)));
            }
        });
        Assert.Empty(ran);
        Assert.Equal(Posters * Items, world.MainThread.Count);

        world.Step(TestWorld.Frame);

        Assert.Equal(Posters * Items, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        // Threads may interleave freely, so order is only checked within one poster.
        for (int poster = 0; poster < Posters; poster++)
        {
            Assert.Equal(Enumerable.Range(0, Items), ran.Where(r => r.Poster == poster).Select(r => r.Item));
        }
        Assert.Equal(0, world.MainThread.Count);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var world = TestWorld.Create();
        var ran = new List<long>();
        world.MainThread.Post(() =>
        {
            ran.Add(world.Time.FrameCount);
            world.MainThread.Post(() => ran.Add(world.Time.FrameCount));
        });
        world.Frames(3);
        // The frame count has already gone up when the queue runs, so the first frame reads 1.
        Assert.Equal([1L, 2L], ran);
    }

    [Fact]
    public void Failing_work_is_logged_and_the_rest_still_runs()
    {
        var log = new MemoryLog();
        // Built by hand so that the test holds the log it reads afterwards.
        var world = new World(new WorldServices(new MemoryKeyValueStore(), new SeededRandom(1), log, new RecordingPlatformServices()));
        bool after = false;
        world.MainThread.Post(() => throw new InvalidOperationException("broken completion"));
        world.MainThread.Post(() => after = true);
        world.Step(TestWorld.Frame);
        Assert.True(after);
        Assert.Contains(log.Lines, line => line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains("broken completion", StringComparison.Ordinal));
    }
}
