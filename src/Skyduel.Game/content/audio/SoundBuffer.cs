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

    /// <summary>The highest frequency the samples can hold; anything above it folds back down as a false tone.</summary>
    public const float Nyquist = Rate / 2f;

    // Every clip keeps its true peak this far under full scale as the game plays it, so a converter never clips it.
    const float MaxTruePeak = -1f;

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

    /// <summary>
    /// The finished clip, made as loud as <paramref name="lufs"/> when its source plays it at <paramref name="volume"/>:
    /// a loop over its whole length, an effect over its loudest 400 ms (how loud a short sound seems); its true peak,
    /// as played, at most -1 dBFS. No DC; a one-shot ends where its own sound has died away.
    /// </summary>
    public AudioClip ToClip(string name, float lufs, float volume)
    {
        Apply(HighPass.DcBlocker);
        var samples = Loops ? Samples : Decayed();
        var loudness = LoudnessMeter.Measure(samples, Rate);
        float measured = Loops ? loudness.Integrated : loudness.Loudest;
        if (float.IsNegativeInfinity(measured))
        {
            throw new InvalidOperationException($"The clip '{name}' came out silent.");
        }
        // A sound too spiky for its loudness comes out quieter rather than over the ceiling.
        float boost = MathF.Min(lufs - measured, MaxTruePeak - loudness.TruePeak);
        float gain = MathF.Pow(10f, boost / 20f) / volume;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
        return new AudioClip(name, samples, Rate);
    }

    // The sound up to where it has faded 66 dB below its loudest, eased in quickly (an effect keeps its bite) and out
    // over what is left, where nothing can be heard any more.
    float[] Decayed()
    {
        float loudest = 0f;
        int last = 0;
        for (int i = 0; i < Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(Samples[i]));
        }
        float quiet = loudest * MathF.Pow(10f, -66f / 20f);
        for (int i = 0; i < Length; i++)
        {
            if (MathF.Abs(Samples[i]) > quiet)
            {
                last = i;
            }
        }
        var samples = Samples.AsSpan(0, Math.Min(Length, last + IndexOf(FadeOutSeconds))).ToArray();
        int fadeIn = Math.Min(IndexOf(FadeInSeconds), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= i / (float)fadeIn;
        }
        int fadeOut = Math.Min(IndexOf(FadeOutSeconds), samples.Length / 2);
        for (int i = 0; i < fadeOut; i++)
        {
            samples[^(i + 1)] *= i / (float)fadeOut;
        }
        return samples;
    }
}
