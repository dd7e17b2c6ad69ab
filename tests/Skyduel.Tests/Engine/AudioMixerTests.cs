/*
 * Runs AudioMixer over sources in a test world and compares the samples it writes with ones worked
 * out by hand. A test makes a source, plays it and asks Mix for a number of samples; further calls
 * on the same mixer carry on the same stream, so cursors and volumes run on from one call to the
 * next. Expected values mostly go through Held, which takes the clip's own rounding out of the
 * comparison. Tests at real sound rates also shift by the mixer's Latency, since the limiter looks
 * ahead.
 */
using Skyduel.Platform;
using Skyduel.Platform.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class AudioMixerTests
{
    /// <summary>
    /// Clips and mixer share this rate unless a test says otherwise, so one output sample is one
    /// clip sample and short arrays can be compared directly.
    /// </summary>
    const int Rate = 100;

    /// <summary>
    /// The source is returned silent: a test must call Play before the mixer takes anything from
    /// it.
    /// </summary>
    static AudioSource Source(World world, float[] samples, bool loop = false, float volume = 1f, int rate = Rate)
    {
        var source = world.Create("Source").AddComponent<AudioSource>();
        source.Clip = new AudioClip("Clip", samples, rate);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    // What a clip holds of the samples it was made from (16-bit steps): the mixer's output is held to these.
    static float[] Held(float[] samples, int rate = Rate) => new AudioClip("Held", samples, rate).ReadSamples();

    /// <summary>
    /// The count matters beyond the length of the result: one Fill is one buffer, the stretch over
    /// which a change of volume glides.
    /// </summary>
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

        Assert.Equal(Held(clip).Select(s => s * volume * master), output, new FloatTolerance(1e-6f));
    }

    [Fact]
    public void A_looping_source_wraps_round_while_a_one_shot_ends_stops_and_can_start_over()
    {
        var world = TestWorld.Create();
        float[] clip = [0.1f, 0.2f, 0.3f];
        var held = Held(clip);
        var looping = Source(world, clip, loop: true);
        var mixer = new AudioMixer(world.Audio, Rate);
        looping.Play();
        // Seven samples from a clip of three are two whole rounds and one more, which leaves the
        // cursor at 7 - 2 × 3 = 1.
        Assert.Equal([.. held, .. held, held[0]], Mix(mixer, 7), new FloatTolerance(1e-6f));
        Assert.True(looping.IsPlaying);
        Assert.Equal(1, looping.Cursor);

        // The same mixer is used again below, so the loop has to stop or it would add to the
        // one-shot's samples.
        looping.Stop();
        var once = Source(world, clip);
        once.Play();
        Assert.Equal([.. held, 0f, 0f], Mix(mixer, 5), new FloatTolerance(1e-6f));
        Assert.False(once.IsPlaying);

        once.Play();
        // Starting again from held[0] shows that Play rewinds a clip that ran out; only two of its
        // three samples are taken, so it is still playing.
        Assert.Equal(held[..2], Mix(mixer, 2), new FloatTolerance(1e-6f));
        Assert.True(once.IsPlaying);
    }

    [Fact]
    public void Sources_add_up_and_a_sum_over_the_ceiling_is_held_at_it()
    {
        var world = TestWorld.Create();
        Source(world, [0.5f, 0.7f, -0.9f]).Play();
        Source(world, [0.25f, 0.7f, -0.9f]).Play();
        // Never played, so it must add nothing: if it were mixed, the first sum would be 1.75 and
        // not 0.75.
        Source(world, [1f, 1f, 1f]);
        var mixer = new AudioMixer(world.Audio, Rate);

        // At this low rate the look-ahead is a single sample: no delay.
        Assert.Equal(0, mixer.Latency);
        // The sums are 0.75, 1.4 and -1.8; the first passes unchanged and the other two are held
        // at the ceiling, each with its own sign.
        Assert.Equal([0.75f, PeakLimiter.Ceiling, -PeakLimiter.Ceiling], Mix(mixer, 3), new FloatTolerance(1e-6f));
    }

    static float[] Tone(int rate, float hz, float amplitude, float seconds)
    {
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / rate);
        }
        return samples;
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(48000)]
    public void One_sound_under_the_ceiling_comes_out_exactly_as_it_went_in_a_look_ahead_later(int rate)
    {
        var world = TestWorld.Create();
        var tone = Tone(rate, 440f, 0.88f, 1f);
        Source(world, tone, rate: rate).Play();
        var mixer = new AudioMixer(world.Audio, rate);
        // The delay is 1 to 5 ms at either rate, so 23 to 110 samples at 22050 and 48 to 240 at
        // 48000.
        Assert.InRange(mixer.Latency / (float)rate, 0.001f, 0.005f);

        var output = Mix(mixer, tone.Length);

        // The first tone sample comes out at index Latency, and the last Latency samples of the
        // tone are still inside the mixer when the buffer ends, so both sides are cut to the part
        // they share.
        Assert.Equal(Held(tone, rate)[..^mixer.Latency], output[mixer.Latency..], new FloatTolerance(1e-6f));
    }

    [Fact]
    public void Three_loud_sounds_at_once_stay_under_full_scale_without_a_step_and_the_gain_comes_back_after()
    {
        const int rate = 22050;
        var world = TestWorld.Create();
        // A loud chord that starts at once, over a quiet tone that goes on after it.
        float[][] chord = [Tone(rate, 220f, 0.88f, 0.5f), Tone(rate, 277f, 0.88f, 0.5f), Tone(rate, 330f, 0.88f, 0.5f)];
        foreach (var note in chord)
        {
            // The three notes and the quiet tone can add up to nearly 3 × 0.88 + 0.2 = 2.84, far
            // over full scale.
            Source(world, note, rate: rate).Play();
        }
        var quiet = Tone(rate, 1000f, 0.2f, 3.5f);
        Source(world, quiet, rate: rate).Play();
        var mixer = new AudioMixer(world.Audio, rate);

        var output = Mix(mixer, quiet.Length);

        Assert.True(output.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f, $"the mix reaches {output.Max(MathF.Abs)}");
        // The gain it takes glides from sample to sample, as a clamp's or a snapping gain's would not.
        float steepest = 0f;
        float? previous = null;
        for (int i = mixer.Latency; i < chord[0].Length; i++)
        {
            // Output i carries the input from Latency samples before, so the two must be lined up
            // before dividing one by the other gives the gain.
            int at = i - mixer.Latency;
            float sum = chord.Sum(note => note[at]) + quiet[at];
            // Near a zero crossing the quotient is mostly rounding error, so it is left out. The
            // null also breaks the chain, so only gains of neighbouring samples are compared.
            float? gain = MathF.Abs(sum) > 0.3f ? output[i] / sum : null;
            if (gain is { } now && previous is { } before)
            {
                steepest = MathF.Max(steepest, MathF.Abs(now - before));
            }
            previous = gain;
        }
        Assert.True(steepest < 0.02f, $"the gain steps by {steepest} in one sample");
        // Two and a half seconds after the chord, the quiet tone left comes out as it went in.
        int from = 3 * rate;
        // The quiet tone is not passed through Held here, so the tolerance has to leave room for
        // the clip's 16-bit step, 0.2 / 32767 or about 6e-6. The half second compared ends exactly
        // where the 3.5 s tone does.
        Assert.Equal(quiet.AsSpan(from - mixer.Latency, rate / 2).ToArray(), output.AsSpan(from, rate / 2).ToArray(), new FloatTolerance(1e-5f));
    }

    [Fact]
    public void A_change_of_volume_glides_over_one_buffer_instead_of_jumping()
    {
        var world = TestWorld.Create();
        // A looped clip of one sample is a constant signal, so the output shows the gain alone.
        var source = Source(world, [0.8f], loop: true);
        float held = Held([0.8f])[0];
        var mixer = new AudioMixer(world.Audio, Rate);
        source.Play();
        Assert.Equal([held, held, held, held], Mix(mixer, 4), new FloatTolerance(1e-6f));

        source.Volume = 0f;
        // The glide runs from the old volume in quarters, 1, 0.75, 0.5, 0.25, and reaches the new
        // one only at the first sample of the next buffer.
        Assert.Equal([held, 0.75f * held, 0.5f * held, 0.25f * held], Mix(mixer, 4), new FloatTolerance(1e-6f));
        Assert.Equal([0f, 0f, 0f, 0f], Mix(mixer, 4), new FloatTolerance(1e-6f));

        world.Audio.MasterVolume = 0.5f;
        source.Volume = 1f;
        // The product of the two volumes glides, here from 0 to 0.5 in steps of 0.125. Gliding
        // each by itself would give about 0.22 at the second sample.
        Assert.Equal([0f, 0.125f * held, 0.25f * held, 0.375f * held], Mix(mixer, 4), new FloatTolerance(1e-6f));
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
        // Fourteen samples of a ten-sample loop leave the cursor at 4, though nothing was heard.
        Assert.Equal(4, source.Cursor);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_another_rate_keeps_its_pitch_and_is_read_between_its_samples()
    {
        var world = TestWorld.Create();
        Source(world, [0f, 0.8f, 0f, -0.8f], loop: true, rate: Rate / 2).Play();
        float h = Held([0f, 0.8f, 0f, -0.8f])[1];
        var mixer = new AudioMixer(world.Audio, Rate);

        // At half the mixer's rate each clip sample lasts two output samples, the second halfway
        // to the next one. The eighth lies between the clip's last sample and its first, so
        // reading between samples must wrap too.
        Assert.Equal([0f, h / 2, h, h / 2, 0f, -h / 2, -h, -h / 2, 0f], Mix(mixer, 9), new FloatTolerance(1e-6f));
    }

    [Fact]
    public void Mixing_makes_no_garbage()
    {
        var world = TestWorld.Create();
        Source(world, new float[64], loop: true).Play();
        Source(world, new float[16]).Play();
        var mixer = new AudioMixer(world.Audio, Rate);
        var output = new float[32];
        // The first fill is left out of the measurement, so whatever is set up once does not
        // count. It also runs the 16-sample one-shot to its end.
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

        /// <summary>
        /// Closeness within a tolerance cannot be hashed, and values that compare equal must share
        /// a hash, so all get the same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
