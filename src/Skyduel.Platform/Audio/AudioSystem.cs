namespace Skyduel.Platform.Audio;

/// <summary>Every audio source in the world and the master volume; an output device mixes them.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = [];
    float masterVolume = 1f;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public Objects.ListView<AudioSource> Sources => new(sources);

    /// <summary>Told of every play, for a device that starts sounds itself or a test that records them.</summary>
    public event Action<AudioSource>? PlayStarted;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Played(AudioSource source) => PlayStarted?.Invoke(source);
}
