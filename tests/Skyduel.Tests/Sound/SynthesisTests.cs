using Skyduel.Game.Content.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Sound;

/// <summary>
/// The pieces the clips are made of: the tune notation, loops that wrap notes and filters round, a room that does not
/// flutter, and bells that leave out what the samples cannot hold.
/// </summary>
public class SynthesisTests
{
    [Theory]
    [InlineData("S R G", new[] { 0, 1, 0, 1, 1, 2, 2, 1, 4 })]
    [InlineData("S - - P", new[] { 0, 3, 0, 3, 1, 7 })]
    [InlineData("S' . n, | d", new[] { 0, 1, 12, 2, 1, -2, 3, 1, 8 })]
    [InlineData("r g M d n", new[] { 0, 1, 1, 1, 1, 3, 2, 1, 6, 3, 1, 8, 4, 1, 10 })]
    public void Sargam_gives_each_note_its_step_its_length_and_its_semitone(string line, int[] expected)
    {
        var notes = Sargam.Parse(line);
        Assert.Equal(expected, notes.SelectMany(n => new[] { n.Step, n.Steps, n.Semitone }));
    }

    [Theory]
    [InlineData("- S")]
    [InlineData("S . -")]
    [InlineData("X")]
    [InlineData("S#")]
    public void Sargam_refuses_what_is_not_a_tune(string line) => Assert.Throws<FormatException>(() => Sargam.Parse(line));

    [Fact]
    public void Sa_is_the_given_pitch_and_twelve_semitones_an_octave()
    {
        Assert.Equal(220f, Sargam.Hz(220f, 0), 3);
        Assert.Equal(440f, Sargam.Hz(220f, 12), 3);
        Assert.Equal(330f, Sargam.Hz(220f, 7), 0);
    }

    [Fact]
    public void What_runs_past_the_end_of_a_loop_comes_back_at_its_start_and_a_one_shot_drops_it()
    {
        var loop = new SoundBuffer(10f / SoundBuffer.Rate, loops: true);
        var once = new SoundBuffer(10f / SoundBuffer.Rate, loops: false);
        foreach (var buffer in new[] { loop, once })
        {
            buffer.Add(9, 0.5f);
            buffer.Add(12, 0.25f);
        }
        Assert.Equal(0.25f, loop.Samples[2]);
        Assert.Equal(0f, once.Samples[2]);
        Assert.Equal(0.5f, once.Samples[9]);
    }

    [Fact]
    public void A_filter_over_a_loop_carries_its_state_from_the_end_into_the_start()
    {
        // A square wave, five periods to the loop: after filtering, the loop's start must continue its end.
        const int period = 40;
        var loop = new SoundBuffer(5f * period / SoundBuffer.Rate, loops: true);
        for (int i = 0; i < loop.Length; i++)
        {
            loop.Samples[i] = i % period < period / 2 ? 1f : -1f;
        }
        loop.Apply(new LowPass(500f));

        Assert.Equal(loop.Samples[period], loop.Samples[0], 4);
        Assert.Equal(loop.Samples[^(period + 1)], loop.Samples[^1], 4);
    }

    // How smooth a reverberation's tail is, from near 0 (separate repeats) to about 1 (a wash like noise): the share
    // of samples over one standard deviation in 20 ms windows, against the share noise has (the normalised echo density).
    static float EchoDensity<T>(T filter) where T : ISampleFilter
    {
        var tail = new float[SoundBuffer.IndexOf(0.5f)];
        for (int i = 0; i < tail.Length; i++)
        {
            tail[i] = filter.Next(i == 0 ? 1f : 0f) - (i == 0 ? 1f : 0f);
        }
        int window = SoundBuffer.IndexOf(0.02f);
        var densities = new List<float>();
        for (int start = SoundBuffer.IndexOf(0.1f); start + window <= tail.Length; start += window)
        {
            var part = tail.AsSpan(start, window);
            double deviation = Math.Sqrt(part.ToArray().Average(s => (double)s * s));
            int over = 0;
            foreach (float s in part)
            {
                over += Math.Abs(s) > deviation ? 1 : 0;
            }
            densities.Add(over / (window * 0.3173f));
        }
        return densities.Average();
    }

    [Fact]
    public void The_room_round_a_sound_is_a_smooth_tail_not_a_train_of_repeats()
    {
        float echo = EchoDensity(new Echo(0.053f, 0.45f, 0.25f));
        Assert.True(echo < 0.3f, $"the measure hears a short echo as smooth as {echo:0.00}");
        float room = EchoDensity(Room.Rooftops);
        Assert.True(room > 0.8f, $"the room's tail is only {room:0.00} as smooth as noise");
    }

    public static TheoryData<string, float> Bells => new()
    {
        { nameof(UiSounds.Coin), 4f / 3f },
        { nameof(UiSounds.Ghungroo), 0.92f },
        { nameof(UiSounds.Ghungroo), 1f },
        { nameof(UiSounds.Ghungroo), 1.08f },
    };

    [Theory]
    [MemberData(nameof(Bells))]
    public void A_bell_s_partials_past_half_the_sample_rate_are_left_out_not_folded_back(string name, float tuning)
    {
        var bell = (name == nameof(UiSounds.Coin) ? UiSounds.Coin : UiSounds.Ghungroo).Tuned(tuning) with { Click = 0f };
        var tape = new SoundBuffer(1f, loops: false);
        bell.Sound(tape, 0.1f, 1f, new Noise(1));
        // Where each partial the samples cannot hold would land if it were made anyway.
        var folds = bell.Partials.Select(ratio => bell.Hz * ratio).Where(hz => hz >= SoundBuffer.Nyquist)
            .Select(hz => Math.Abs(hz - (SoundBuffer.Rate * Math.Round(hz / SoundBuffer.Rate)))).ToArray();
        Assert.NotEmpty(folds);

        var spectrum = new Spectrum(tape.Samples, SoundBuffer.Rate);
        double folded = spectrum.Share(hz => folds.Any(fold => Math.Abs(hz - fold) < 40));

        Assert.True(folded < -35, $"{name} puts {folded:0} dB of its sound where its partials would fold back");
    }
}
