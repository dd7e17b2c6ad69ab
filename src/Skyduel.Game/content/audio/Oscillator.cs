namespace Skyduel.Game.Content.Audio;

/// <summary>Waveforms read at a phase from 0 to 1. The saw is smoothed at its jump, so high notes do not alias.</summary>
static class Oscillator
{
    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>A bright, buzzy wave with every harmonic, like a reed or the voice.</summary>
    public static float Saw(float phase, float increment) => (2f * phase) - 1f - Blep(phase, increment);

    /// <summary>The phase one sample on at this frequency, kept between 0 and 1.</summary>
    public static float Advance(float phase, float hz)
    {
        phase += hz / SoundBuffer.Rate;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    // The polynomial band-limited step: rounds off the saw's jump over one sample either side.
    static float Blep(float phase, float increment)
    {
        if (phase < increment)
        {
            float t = phase / increment;
            return t + t - (t * t) - 1f;
        }
        if (phase > 1f - increment)
        {
            float t = (phase - 1f) / increment;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }
}
