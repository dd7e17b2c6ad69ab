using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// A clip being made: mono samples that voices are added into. A looping buffer wraps whatever runs past its end
/// round to its start, and its filters run over it twice so their state carries from the end into the start:
/// that way the loop joins without a seam.
/// </summary>
sealed class SoundBuffer
{
    public const int Rate = 22050;

    // A clip that does not loop eases in, quickly so an effect keeps its bite, and out, slowly enough that a ringing
    // tail is not cut off with a click.
    const float FadeInSeconds = 0.004f;
    const float FadeOutSeconds = 0.04f;

    public SoundBuffer(float seconds, bool loops)
    {
        Samples = new float[(int)MathF.Round(seconds * Rate)];
        Loops = loops;
    }

    public float[] Samples { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;
    public float Seconds => Length / (float)Rate;

    public static int IndexOf(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds to one sample; past the end it wraps round if the buffer loops and is dropped if not.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Length)
        {
            Samples[index] += value;
        }
        else if (Loops && index >= 0)
        {
            Samples[index % Length] += value;
        }
    }

    /// <summary>Adds another buffer in, scaled, from <paramref name="atSeconds"/> on.</summary>
    public void Mix(SoundBuffer other, float gain, float atSeconds = 0f)
    {
        int start = IndexOf(atSeconds);
        for (int i = 0; i < other.Length; i++)
        {
            Add(start + i, other.Samples[i] * gain);
        }
    }

    /// <summary>Runs a filter over every sample; over a loop, a first pass only warms the filter up.</summary>
    public void Apply<T>(T filter) where T : ISampleFilter
    {
        for (int pass = Loops ? 2 : 1; pass > 0; pass--)
        {
            for (int i = 0; i < Length; i++)
            {
                float filtered = filter.Next(Samples[i]);
                if (pass == 1)
                {
                    Samples[i] = filtered;
                }
            }
        }
    }

    /// <summary>The finished clip: no DC, the loudest sample at <paramref name="peak"/>, no step at a one-shot's ends.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        Apply(HighPass.DcBlocker);
        if (!Loops)
        {
            FadeEdges();
        }
        float loudest = 0f;
        foreach (float sample in Samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        if (loudest == 0f)
        {
            throw new InvalidOperationException($"The clip '{name}' came out silent.");
        }
        float gain = peak / loudest;
        for (int i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }
        return new AudioClip(name, Samples, Rate);
    }

    void FadeEdges()
    {
        int fadeIn = Math.Min(IndexOf(FadeInSeconds), Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            Samples[i] *= i / (float)fadeIn;
        }
        int fadeOut = Math.Min(IndexOf(FadeOutSeconds), Length / 2);
        for (int i = 0; i < fadeOut; i++)
        {
            Samples[Length - 1 - i] *= i / (float)fadeOut;
        }
    }
}
