namespace Skyduel.Game.Content.Audio;

/// <summary>
/// A feedback delay: each repeat comes back quieter and darker, as from the walls of the houses across the street.
/// Kept long (a quarter of a second and more): a short one would flutter; the space close by is a <see cref="Room"/>.
/// </summary>
struct Echo(float delaySeconds, float feedback, float wet, float darkenHz = 3500f) : ISampleFilter
{
    readonly float[] line = new float[Math.Max(1, SoundBuffer.IndexOf(delaySeconds))];
    LowPass darken = new(darkenHz);
    int at;

    public float Next(float input)
    {
        float delayed = line[at];
        line[at] = input + (darken.Next(delayed) * feedback);
        at = at + 1 == line.Length ? 0 : at + 1;
        return input + (delayed * wet);
    }
}
