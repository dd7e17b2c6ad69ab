namespace Skyduel.Game.Content.Audio;

/// <summary>A gentle low-pass: six decibels an octave above its corner.</summary>
struct LowPass(float cornerHz) : ISampleFilter
{
    readonly float amount = 1f - MathF.Exp(-MathF.Tau * cornerHz / SoundBuffer.Rate);
    float state;

    public float Next(float input)
    {
        state += amount * (input - state);
        return state;
    }
}

/// <summary>What the low-pass takes away: keeps the highs, removes the lows and any DC.</summary>
struct HighPass(float cornerHz) : ISampleFilter
{
    LowPass lows = new(cornerHz);

    /// <summary>Below hearing: takes out DC and nothing that sounds.</summary>
    public static HighPass DcBlocker => new(15f);

    public float Next(float input) => input - lows.Next(input);
}
