namespace Skyduel.Game.Content.Audio;

/// <summary>How loud a note is over its life: attack, decay to the sustain level while held, then release.</summary>
readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        float level = Held(MathF.Min(t, held));
        if (t <= held)
        {
            return level;
        }
        float left = 1f - ((t - held) / Release);
        return left <= 0f ? 0f : level * left * left;
    }

    public float Length(float held) => held + Release;

    float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        if (t < Attack + Decay)
        {
            return 1f - ((1f - Sustain) * (t - Attack) / Decay);
        }
        return Sustain;
    }
}
