using System.Collections.Immutable;
using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// Every clip of the game, made in code. Making them takes a noticeable moment and they never change, so they are
/// made once per process, in the background, and shared by every scene (and every world) that uses them.
/// </summary>
public sealed class GameClips
{
    static readonly Lazy<GameClips> Made = new(Make);

    GameClips() { }

    public static GameClips Shared => Made.Value;

    public required AudioClip MenuTune { get; init; }
    public required ImmutableArray<AudioClip> MatchTracks { get; init; }
    public required AudioClip FestivalCrowd { get; init; }
    public required AudioClip Click { get; init; }
    public required AudioClip Alert { get; init; }
    public required AudioClip Purchase { get; init; }
    public required AudioClip LevelComplete { get; init; }
    public required AudioClip GameOver { get; init; }
    public required ImmutableArray<AudioClip> KaiPoChe { get; init; }
    public required AudioClip BhaiBhai { get; init; }

    // Each clip has its own seed and touches nothing shared. They are made in the background, one after another in the
    // order they are first heard: the first frame needs none of them, and a source whose clip is not ready yet waits in
    // silence.
    static GameClips Make()
    {
        var queue = new ClipQueue();
        var cries = new Lazy<AudioClip[]>(Cries.KaiPoChe);
        var clips = new GameClips
        {
            MenuTune = queue.Later(Music.Menu),
            Click = queue.Later(UiSounds.Click),
            Alert = queue.Later(UiSounds.Alert),
            Purchase = queue.Later(UiSounds.Purchase),
            MatchTracks = [queue.Later(Music.Festival), queue.Later(Music.Duel)],
            FestivalCrowd = queue.Later(Ambience.Festival),
            KaiPoChe = [.. Enumerable.Range(0, Cries.KaiPoCheCount).Select(i => queue.Later(() => cries.Value[i]))],
            BhaiBhai = queue.Later(Cries.BhaiBhai),
            LevelComplete = queue.Later(Jingles.LevelComplete),
            GameOver = queue.Later(Jingles.GameOver),
        };
        queue.Start();
        return clips;
    }
}
