using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Audio;

/// <summary>Plays one clip at a time at its own volume; playing again starts the clip over.</summary>
public sealed class AudioSource : Component
{
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Where in the clip playback is, in samples; the mixer moves it on.</summary>
    public int Cursor => (int)Position;

    /// <summary>The playhead in clip samples, with the fraction a clip of another rate leaves between samples.</summary>
    internal double Position { get; set; }

    /// <summary>The gain the mixer last applied; empty until the mixer first hears this play.</summary>
    internal float? MixedGain { get; set; }

    public void Play()
    {
        IsPlaying = Clip is not null;
        Position = 0;
        MixedGain = null;
        World.Audio.Played(this);
    }

    public void Stop() => IsPlaying = false;

    internal override void OnAttached() => World.Audio.Add(this);

    internal override void OnDetached()
    {
        IsPlaying = false;
        World.Audio.Remove(this);
    }
}
