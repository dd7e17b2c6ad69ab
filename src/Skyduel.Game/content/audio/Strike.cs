namespace Skyduel.Game.Content.Audio;

/// <summary>
/// One blow on a drum skin or a bell: a tone that moves from <see cref="Hz"/> to <see cref="EndHz"/> over
/// <see cref="GlideSeconds"/> and rings for about <see cref="Ring"/> seconds, with harmonics at the given ratios
/// (each higher one dying sooner), and the noise of the hand or stick around <see cref="ClickHz"/>.
/// </summary>
readonly record struct Strike(float Hz, float EndHz, float GlideSeconds, float Ring, float Click, float ClickHz, float[] Partials)
{
    public static readonly float[] Pure = [1f];
    public static readonly float[] Harmonic = [1f, 2f, 3f, 4f];
    public static readonly float[] Bell = [1f, 2f, 2.76f, 4.07f, 5.4f];

    // After this many ring times a partial is 60 dB down and stops.
    const float RingsHeard = 7f;

    // Skin and stick meet over a moment, not in one sample: a blow eases in over a millisecond so it does not click.
    const float AttackSamples = 0.001f * SoundBuffer.Rate;

    public Strike Tuned(float scale) => this with { Hz = Hz * scale, EndHz = EndHz * scale };

    /// <summary>Adds the blow at <paramref name="start"/> seconds.</summary>
    public void Sound(SoundBuffer tape, float start, float loudness, Noise noise)
    {
        int begin = SoundBuffer.IndexOf(start);
        // The glide and the dying away are exponentials, stepped by one factor a sample.
        float glideStep = MathF.Exp(-1f / (GlideSeconds * SoundBuffer.Rate));
        for (int p = 0; p < Partials.Length; p++)
        {
            float ratio = Partials[p];
            // A partial at or over half the sample rate cannot be made; left in, it would fold back as a false low note.
            if (MathF.Max(Hz, EndHz) * ratio >= SoundBuffer.Nyquist)
            {
                continue;
            }
            float ring = Ring / (1f + (p * 0.6f));
            float level = loudness / (1f + (p * 1.2f));
            float fade = MathF.Exp(-1f / (ring * SoundBuffer.Rate));
            float glide = 1f;
            float phase = 0f;
            int count = SoundBuffer.IndexOf(ring * RingsHeard);
            for (int i = 0; i < count; i++)
            {
                float pitch = EndHz + ((Hz - EndHz) * glide);
                phase = Oscillator.Advance(phase, pitch * ratio);
                tape.Add(begin + i, Oscillator.Sine(phase) * level * MathF.Min(1f, i / AttackSamples));
                level *= fade;
                glide *= glideStep;
            }
        }
        ClickNoise(tape, begin, loudness, noise);
    }

    void ClickNoise(SoundBuffer tape, int begin, float loudness, Noise noise)
    {
        if (Click <= 0f)
        {
            return;
        }
        var band = Resonator.Band(ClickHz, ClickHz * 0.8f);
        int count = SoundBuffer.IndexOf(0.06f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundBuffer.Rate;
            tape.Add(begin + i, band.Next(noise.Next()) * Click * loudness * MathF.Min(1f, i / AttackSamples) * MathF.Exp(-t / 0.008f) * 2f);
        }
    }
}
