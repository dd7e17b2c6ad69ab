using Skyduel.Game.Match;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// How loud each clip is made, in LUFS as the player hears it at the volumes the sound manager plays it at. The
/// music sits where games keep their music; every effect a few LU over the music it plays over (for an effect, its
/// loudest 400 ms), so a player who sets the volume for the music is not blasted by the next cry.
/// </summary>
static class Mix
{
    public const float MenuLufs = -18f;

    /// <summary>The match music and the crowd together.</summary>
    public const float MatchLufs = -20f;

    // The crowd under the match music, so the tune stays in front and the rooftops around it.
    const float CrowdUnderMusic = 5f;

    // The two add up as powers: the track a little under the match's loudness, the crowd 5 LU under the track.
    public static readonly float MatchTrackLufs = MatchLufs - (10f * MathF.Log10(1f + MathF.Pow(10f, -CrowdUnderMusic / 10f)));
    public static readonly float CrowdLufs = MatchTrackLufs - CrowdUnderMusic;

    public const float MenuVolume = Sound_Manager.MenuMusicVolume;
    public const float MatchVolume = Sound_Manager.MatchMusicVolume;
    public const float CrowdVolume = Sound_Manager.CrowdVolume;

    /// <summary>Every effect's source plays at full volume: its loudness is made into its clip.</summary>
    public const float EffectVolume = 1f;

    // The menus' sounds over the menu tune: the bells a little over it; a tick's 400 ms are nearly all silence, so
    // by this measure it sits well under the tune and still ticks out clearly.
    public const float ClickLufs = MenuLufs - 6f;
    public const float AlertLufs = MenuLufs + 2f;
    public const float PurchaseLufs = MenuLufs + 3f;

    // A match's moments over its music: the cry of a cut loudest, the groan and the jingles a little under it.
    public const float CryLufs = MatchLufs + 5f;
    public const float GroanLufs = MatchLufs + 3f;
    public const float LevelCompleteLufs = MatchLufs + 4f;
    public const float GameOverLufs = MatchLufs + 3f;
}
