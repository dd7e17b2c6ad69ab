namespace Skyduel.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples. Full scale is -1 to 1 as heard; a clip always played at a low volume may be
/// made louder than that, so that at its volume it comes out as loud as it should.
/// </summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
}
