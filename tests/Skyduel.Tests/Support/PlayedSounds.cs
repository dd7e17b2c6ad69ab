using Skyduel.Platform.Audio;

namespace Skyduel.Tests.Support;

/// <summary>Listens to a world's audio and records every play: the source's object, its clip, its volume at that moment.</summary>
sealed class PlayedSounds : IDisposable
{
    readonly AudioSystem audio;
    readonly List<Play> plays = [];

    public PlayedSounds(AudioSystem audio)
    {
        this.audio = audio;
        audio.PlayStarted += Record;
    }

    public readonly record struct Play(string Source, string? Clip, float Volume);

    public IReadOnlyList<Play> All => plays;

    public IEnumerable<string> Sources => plays.Select(p => p.Source);

    void Record(AudioSource source) => plays.Add(new Play(source.Name, source.Clip?.Name, source.Volume));

    public void Dispose() => audio.PlayStarted -= Record;
}
