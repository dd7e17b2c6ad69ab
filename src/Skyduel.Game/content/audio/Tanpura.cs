namespace Skyduel.Game.Content.Audio;

/// <summary>
/// The drone under the music: plucked strings (a Karplus-Strong string, with a touch of the bridge's buzz) on
/// Pa, Sa, Sa and low Sa, round and round.
/// </summary>
static class Tanpura
{
    const float RingSeconds = 3.2f;

    // The plectrum's first touch is eased in over a few milliseconds, so the pluck does not click.
    const float AttackSamples = 0.003f * SoundBuffer.Rate;

    /// <summary>Fills a loop with the four-string cycle, one cycle every <paramref name="cycleSeconds"/>.</summary>
    public static void Fill(SoundBuffer tape, float saHz, float cycleSeconds, float loudness, Noise noise)
    {
        float[] strings = [Sargam.Hz(saHz, -5), saHz, saHz, saHz * 0.5f];
        int cycles = (int)MathF.Round(tape.Seconds / cycleSeconds);
        float pluckSeconds = cycleSeconds / strings.Length;
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            for (int s = 0; s < strings.Length; s++)
            {
                Pluck(tape, ((cycle * strings.Length) + s) * pluckSeconds, strings[s], loudness, noise);
            }
        }
    }

    public static void Pluck(SoundBuffer tape, float start, float hz, float loudness, Noise noise)
    {
        // The string's two-sample average delays by half a sample more; the rest of the period is read between samples.
        float delay = (SoundBuffer.Rate / hz) - 0.5f;
        int whole = (int)delay;
        float fraction = delay - whole;
        var history = new float[whole + 3];
        // Each trip round the string loses this much, so the note has died away after the ring time.
        float loss = MathF.Pow(0.001f, 1f / (RingSeconds * hz));
        var soften = new LowPass(2500f);
        int begin = SoundBuffer.IndexOf(start);
        int count = SoundBuffer.IndexOf(RingSeconds);
        int fadeFrom = count - SoundBuffer.IndexOf(0.2f);
        int write = 0;
        int read = history.Length - whole;
        for (int n = 0; n < count; n++)
        {
            int before = read == 0 ? history.Length - 1 : read - 1;
            int earlier = before == 0 ? history.Length - 1 : before - 1;
            float delayed = history[read] + ((history[before] - history[read]) * fraction);
            float delayedMore = history[before] + ((history[earlier] - history[before]) * fraction);
            float pluck = n < whole ? soften.Next(noise.Next()) : 0f;
            float sample = pluck + (loss * 0.5f * (delayed + delayedMore));
            history[write] = sample;
            write = write + 1 == history.Length ? 0 : write + 1;
            read = read + 1 == history.Length ? 0 : read + 1;
            float buzz = sample + (0.3f * sample * MathF.Abs(sample));
            float fade = n < fadeFrom ? MathF.Min(1f, n / AttackSamples) : (count - n) / (float)(count - fadeFrom);
            tape.Add(begin + n, buzz * fade * loudness);
        }
    }
}
