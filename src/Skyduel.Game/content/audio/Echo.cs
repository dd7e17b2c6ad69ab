namespace Skyduel.Game.Content.Audio;

/// <summary>
/// A feedback delay: each repeat comes back quieter and darker. Short and dense it is a room around the sound;
/// long and sparse, the walls of the houses across the street.
/// </summary>
struct Echo(float delaySeconds, float feedback, float wet, float darkenHz = 3500f) : ISampleFilter
{
    readonly float[] line = new float[Math.Max(1, SoundBuffer.IndexOf(delaySeconds))];
    LowPass darken = new(darkenHz);
    int at;

    public static Echo Room => new(0.053f, 0.45f, 0.25f);

    public float Next(float input)
    {
        float delayed = line[at];
        line[at] = input + (darken.Next(delayed) * feedback);
        at = at + 1 == line.Length ? 0 : at + 1;
        return input + (delayed * wet);
    }
}
