/*
 * Checks the ring that passes audio samples from a writer to a reader, first on one thread across
 * the wrap, then with two threads running at once.
 */
using Skyduel.Platform.Audio;

namespace Skyduel.Tests.Engine;

public class SampleRingTests
{
    [Fact]
    public void Samples_come_out_in_order_across_the_wrap_and_what_does_not_fit_is_left_out()
    {
        var ring = new SampleRing(4);
        var into = new float[3];
        ring.Write([1f, 2f, 3f]);
        Assert.Equal(2, ring.Read(into.AsSpan(0, 2)));
        // One sample is still waiting in a ring of four, so three fit and the 7 is dropped.
        ring.Write([4f, 5f, 6f, 7f]);
        Assert.Equal(4, ring.Buffered);

        var all = new float[6];
        Assert.Equal(4, ring.Read(all));
        Assert.Equal([3f, 4f, 5f, 6f], all[..4]);
        Assert.Equal(0, ring.Buffered);
        Assert.Equal(0, ring.Read(all));
    }

    [Fact]
    public async Task A_writer_and_a_reader_on_two_threads_hand_over_every_sample_once_and_in_order()
    {
        const int total = 200_000;
        const int capacity = 256;
        var ring = new SampleRing(capacity);
        var writer = Task.Run(() =>
        {
            var block = new float[37];
            int next = 0;
            while (next < total)
            {
                // Writes no more than there is room for, as Write drops the rest. The reader can
                // only add room in the meantime, so the count stays valid.
                int count = Math.Min(Math.Min(block.Length, capacity - ring.Buffered), total - next);
                for (int i = 0; i < count; i++)
                {
                    block[i] = next + i;
                }
                ring.Write(block.AsSpan(0, count));
                next += count;
            }
        });
        var into = new float[53];
        int expected = 0;
        while (expected < total)
        {
            int got = ring.Read(into);
            for (int i = 0; i < got; i++)
            {
                // Sample values are their own positions, and a float holds whole numbers of this
                // size exactly.
                Assert.Equal(expected++, (int)into[i]);
            }
        }
        await writer;
        Assert.Equal(0, ring.Buffered);
    }
}
