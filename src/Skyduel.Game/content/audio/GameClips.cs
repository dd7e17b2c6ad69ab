using System.Collections.Immutable;
using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// Every clip of the game, made in code. Making them takes a noticeable moment and they never change, so they are
/// made once per process and shared by every scene (and every world) that uses them.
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

    // Each clip has its own seed and touches nothing shared, so they are made side by side.
    static GameClips Make()
    {
        var menu = Task.Run(Music.Menu);
        var festival = Task.Run(Music.Festival);
        var duel = Task.Run(Music.Duel);
        var crowd = Task.Run(Ambience.Festival);
        var cries = Task.Run(Cries.KaiPoChe);
        var bhaiBhai = Task.Run(Cries.BhaiBhai);
        var levelComplete = Task.Run(Jingles.LevelComplete);
        var gameOver = Task.Run(Jingles.GameOver);
        return new GameClips
        {
            Click = UiSounds.Click(),
            Alert = UiSounds.Alert(),
            Purchase = UiSounds.Purchase(),
            MenuTune = menu.Result,
            MatchTracks = [festival.Result, duel.Result],
            FestivalCrowd = crowd.Result,
            LevelComplete = levelComplete.Result,
            GameOver = gameOver.Result,
            KaiPoChe = [.. cries.Result],
            BhaiBhai = bhaiBhai.Result,
        };
    }
}
