/*
 * Puts float samples into an AudioClip and reads them back, bounding what is lost in 16-bit steps
 * that scale with the clip's own peak, not with full scale.
 */
using Skyduel.Platform.Audio;

namespace Skyduel.Tests.Engine;

public class AudioClipTests
{
    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.3f)]
    [InlineData(0.88f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(40f)]
    public void A_clip_keeps_its_sound_within_a_sixteen_bit_step_of_its_peak(float peak)
    {
        var sound = new float[2000];
        for (int i = 0; i < sound.Length; i++)
        {
            sound[i] = peak * MathF.Sin(i * 0.37f) * MathF.Cos(i * 0.011f);
        }
        // The product of the two waves need not touch the peak, so both signs of it are planted;
        // at a peak of 0.001 the error allowed is about 3e-8.
        sound[700] = -peak;
        sound[900] = peak;

        var held = new AudioClip("Tone", sound, 22050).ReadSamples();

        Assert.Equal(sound.Length, held.Length);
        float worst = sound.Zip(held, (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(worst <= peak / short.MaxValue, $"off by {worst} at a peak of {peak}");
    }

    [Fact]
    public void Simple_values_and_silence_come_back_exactly()
    {
        Assert.Equal([0f, 0.5f, -0.25f, 1f, -1f, 0.125f], new AudioClip("Steps", [0f, 0.5f, -0.25f, 1f, -1f, 0.125f], 100).ReadSamples());
        // Silence has a peak of zero, so scaling by the peak must still give zeros and not NaN.
        Assert.Equal(new float[5], new AudioClip("Silence", new float[5], 100).ReadSamples());
        Assert.Empty(new AudioClip("Nothing", [], 100).ReadSamples());
    }
}
