using Skyduel.Game.Content.Audio;

namespace Skyduel.Tests.Sound;

/// <summary>The pieces the clips are made of: the tune notation, and loops that wrap notes and filters round.</summary>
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
}
