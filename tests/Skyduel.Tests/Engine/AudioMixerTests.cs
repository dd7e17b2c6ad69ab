using Skyduel.Platform;
using Skyduel.Platform.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class AudioMixerTests
{
    const int Rate = 100;

    static AudioSource Source(World world, float[] samples, bool loop = false, float volume = 1f, int rate = Rate)
    {
        var source = world.Create("Source").AddComponent<AudioSource>();
        source.Clip = new AudioClip("Clip", samples, rate);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    static float[] Mix(AudioMixer mixer, int count)
    {
        var output = new float[count];
        mixer.Fill(output);
        return output;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.3f, 0.5f)]
    public void Each_sample_is_the_clip_times_the_source_and_master_volumes(float volume, float master)
    {
        var world = TestWorld.Create();
        float[] clip = [0.2f, -0.4f, 0.6f, -0.8f];
        Source(world, clip, volume: volume).Play();
        world.Audio.MasterVolume = master;

        var output = Mix(new AudioMixer(world.Audio, Rate), clip.Length);

        Assert.Equal(clip.Select(s => s * volume * master), output, new FloatTolerance(1e-6f));
    }

    [Fact]
    public void A_looping_source_wraps_round_while_a_one_shot_ends_stops_and_can_start_over()
    {
        var world = TestWorld.Create();
        float[] clip = [0.1f, 0.2f, 0.3f];
        var looping = Source(world, clip, loop: true);
        var mixer = new AudioMixer(world.Audio, Rate);
        looping.Play();
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f], Mix(mixer, 7), new FloatTolerance(1e-6f));
        Assert.True(looping.IsPlaying);
        Assert.Equal(1, looping.Cursor);

        looping.Stop();
        var once = Source(world, clip);
        once.Play();
        Assert.Equal([0.1f, 0.2f, 0.3f, 0f, 0f], Mix(mixer, 5), new FloatTolerance(1e-6f));
        Assert.False(once.IsPlaying);

        once.Play();
        Assert.Equal([0.1f, 0.2f], Mix(mixer, 2), new FloatTolerance(1e-6f));
        Assert.True(once.IsPlaying);
    }

    [Fact]
    public void Sources_add_up_and_the_sum_is_held_within_full_scale()
    {
        var world = TestWorld.Create();
        Source(world, [0.5f, 0.7f, -0.9f]).Play();
        Source(world, [0.25f, 0.7f, -0.9f]).Play();
        Source(world, [1f, 1f, 1f]);
        var mixer = new AudioMixer(world.Audio, Rate);

        Assert.Equal([0.75f, 1f, -1f], Mix(mixer, 3), new FloatTolerance(1e-6f));
    }

    [Fact]
    public void A_change_of_volume_glides_over_one_buffer_instead_of_jumping()
    {
        var world = TestWorld.Create();
        var source = Source(world, [1f], loop: true);
        var mixer = new AudioMixer(world.Audio, Rate);
        source.Play();
        Assert.Equal([1f, 1f, 1f, 1f], Mix(mixer, 4), new FloatTolerance(1e-6f));

        source.Volume = 0f;
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f], Mix(mixer, 4), new FloatTolerance(1e-6f));
        Assert.Equal([0f, 0f, 0f, 0f], Mix(mixer, 4), new FloatTolerance(1e-6f));

        world.Audio.MasterVolume = 0.5f;
        source.Volume = 1f;
        Assert.Equal([0f, 0.125f, 0.25f, 0.375f], Mix(mixer, 4), new FloatTolerance(1e-6f));
    }

    [Fact]
    public void A_silent_looping_source_keeps_its_place_as_a_heard_one_would()
    {
        var world = TestWorld.Create();
        var source = Source(world, new float[10], loop: true, volume: 0f);
        var mixer = new AudioMixer(world.Audio, Rate);
        source.Play();
        Mix(mixer, 7);
        Assert.Equal(7, source.Cursor);
        Mix(mixer, 7);
        Assert.Equal(4, source.Cursor);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_another_rate_keeps_its_pitch_and_is_read_between_its_samples()
    {
        var world = TestWorld.Create();
        Source(world, [0f, 1f, 0f, -1f], loop: true, rate: Rate / 2).Play();
        var mixer = new AudioMixer(world.Audio, Rate);

        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -0.5f, 0f], Mix(mixer, 9), new FloatTolerance(1e-6f));
    }

    [Fact]
    public void Mixing_makes_no_garbage()
    {
        var world = TestWorld.Create();
        Source(world, new float[64], loop: true).Play();
        Source(world, new float[16]).Play();
        var mixer = new AudioMixer(world.Audio, Rate);
        var output = new float[32];
        mixer.Fill(output);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            mixer.Fill(output);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
