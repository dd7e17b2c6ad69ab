namespace Skyduel.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples. Full scale is -1 to 1 as heard; a clip always played at a low volume may be
/// made louder than that, so that at its volume it comes out as loud as it should. A clip can be handed out while it
/// is still being made elsewhere (<c>Later</c>): until it is ready it plays as silence, and reading its name, samples
/// or length waits for it.
/// </summary>
public sealed class AudioClip
{
    readonly Task<AudioClip>? making;
    readonly string name = "";
    readonly float[] samples = [];
    readonly int sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    AudioClip(Task<AudioClip> making) => this.making = making;

    /// <summary>A clip being made in the background, usable at once.</summary>
    public static AudioClip Later(Task<AudioClip> making) => new(making);

    /// <summary>A clip made on a worker thread, usable at once.</summary>
    public static AudioClip Later(Func<AudioClip> make) => new(Task.Run(make));

    public string Name => making?.Result.Name ?? name;
    public float[] Samples => making?.Result.Samples ?? samples;
    public int SampleRate => making?.Result.SampleRate ?? sampleRate;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>True once the samples are there to play.</summary>
    public bool IsReady => making is null || making.IsCompletedSuccessfully;

    /// <summary>The samples and their rate if the clip is ready, without waiting for it.</summary>
    internal bool TryGetSamples(out float[] ready, out int rate)
    {
        var clip = making is null ? this : making.IsCompletedSuccessfully ? making.Result : null;
        ready = clip?.samples ?? [];
        rate = clip?.sampleRate ?? 0;
        return clip is not null;
    }
}
