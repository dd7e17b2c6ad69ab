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

    // Each clip has its own seed and touches nothing shared, so they are made side by side, in the background: the
    // first frame needs none of them, and a source whose clip is not ready yet waits in silence.
    static GameClips Make()
    {
        var cries = Task.Run(Cries.KaiPoChe);
        return new GameClips
        {
            Click = AudioClip.Later(UiSounds.Click),
            Alert = AudioClip.Later(UiSounds.Alert),
            Purchase = AudioClip.Later(UiSounds.Purchase),
            MenuTune = AudioClip.Later(Music.Menu),
            MatchTracks = [AudioClip.Later(Music.Festival), AudioClip.Later(Music.Duel)],
            FestivalCrowd = AudioClip.Later(Ambience.Festival),
            LevelComplete = AudioClip.Later(Jingles.LevelComplete),
            GameOver = AudioClip.Later(Jingles.GameOver),
            KaiPoChe = [.. Enumerable.Range(0, Cries.KaiPoCheCount).Select(i => AudioClip.Later(cries.ContinueWith(made => made.Result[i], TaskScheduler.Default)))],
            BhaiBhai = AudioClip.Later(Cries.BhaiBhai),
        };
    }
}
