namespace Skyduel.Game.Content.Audio;

/// <summary>A whistle through the fingers, as festival crowds whistle: a pure tone that swoops and wavers, with breath.</summary>
static class Whistle
{
    /// <summary>Swoops from <paramref name="fromHz"/> to <paramref name="toHz"/> in the first third, holds with a waver, drops at the end.</summary>
    public static void Blow(SoundBuffer tape, float start, float seconds, float fromHz, float toHz, float loudness, Noise noise)
    {
        var breath = Resonator.Band(toHz, 400f);
        var envelope = new Envelope(0.02f, 0.05f, 0.85f, 0.06f);
        int begin = SoundBuffer.IndexOf(start);
        int count = SoundBuffer.IndexOf(envelope.Length(seconds));
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundBuffer.Rate;
            float swoop = MathF.Min(1f, t / (seconds / 3f));
            float pitch = fromHz + ((toHz - fromHz) * swoop * (2f - swoop));
            pitch *= 1f + (0.015f * Oscillator.Sine(t * 6.5f)) - (t > seconds * 0.85f ? 0.08f * (t - (seconds * 0.85f)) / (seconds * 0.15f) : 0f);
            phase = Oscillator.Advance(phase, pitch);
            float tone = Oscillator.Sine(phase) + (0.08f * Oscillator.Sine(phase * 2f));
            float air = breath.Next(noise.Next()) * 0.6f;
            tape.Add(begin + i, (tone + air) * envelope.At(t, seconds) * loudness * 0.3f);
        }
    }
}
