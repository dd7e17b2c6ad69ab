/*
 * Checks loudness and true peak of the game's sounds in two ways: from a clip's samples scaled by
 * its source's volume, and from what a real mixer renders. Each test starts a play scene, calls
 * the manager to set volumes and start sources, and only then measures, because clips and volumes
 * depend on those calls. Effects go through one shared range check against the music they sound
 * over. The last two tests add the sources up by hand and compare that sum with the mixer's
 * output, once above the limiter's ceiling and once below it.
 */
using Skyduel.Game.Content.Audio;
using Skyduel.Game.Match;
using Skyduel.Platform.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Sound;

/// <summary>
/// What the player hears, from the real "SOUND" object at the volumes its manager plays each source at, measured as
/// EBU R128 does: the music where games keep theirs, every effect a few LU over the music under it, nothing over
/// -1 dBFS true peak, and a pile-up of effects kept from clipping by the mixer.
/// </summary>
public class SoundBalanceTests
{
    const int Rate = SoundBuffer.Rate;
    const float MenuLufs = -18f;
    const float MatchLufs = -20f;
    /// <summary>
    /// In LU either way, so the menu passes from -19 to -17 LUFS and a match from -21 to -19.
    /// </summary>
    const float Tolerance = 1f;

    // How far over the music under it an effect may rise, and how far under it it may sit and still be heard.
    const float MostOverMusic = 6f;
    const float MostUnderMusic = 8f;

    const float MostTruePeak = -1f;

    public static TheoryData<string, float> Effects => new()
    {
        { "BT_Sound", MenuLufs },
        { "BT_Sound_2", MenuLufs },
        { "BT_Buy_Sound", MenuLufs },
        { "LVL_Complete", MatchLufs },
        { "GAME_OVER", MatchLufs },
        { "Bhaibhai", MatchLufs },
    };

    /// <summary>
    /// The frame lets the match start run, which turns the menu tune's volume to 0. A test of the
    /// menu must therefore call BG_Play before it reads that volume. The caller owns the returned
    /// play scene and disposes it.
    /// </summary>
    static (PlayArea Play, Sound_Manager Manager) Started()
    {
        var play = PlayArea.Start();
        play.Frames(1);
        return (play, play.Host.Get<Sound_Manager>(Sound_Manager.ObjectName));
    }

    /// <summary>
    /// Renders through a new mixer, so the limiter is part of the result. Rendering also moves the
    /// sources' cursors on, so a second call would continue where the first ended.
    /// </summary>
    static float[] Record(PlayArea play, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        new AudioMixer(play.Host.World.Audio, Rate).Fill(samples);
        return samples;
    }

    /// <summary>
    /// Skips the mixer and ignores the cursor: the whole clip from its first sample, at the volume
    /// the source has at this moment.
    /// </summary>
    static float[] AsPlayed(AudioSource source) => AsPlayed(source.Clip!, source.Volume);

    static float[] AsPlayed(AudioClip clip, float volume) => [.. clip.ReadSamples().Select(s => s * volume)];

    [Fact]
    public void The_menu_tune_plays_at_about_minus_18_LUFS_under_minus_1_dBFS()
    {
        var (play, manager) = Started();
        using var _ = play;
        manager.BG_Play();

        var tune = LoudnessMeter.Measure(AsPlayed(manager.BG_Sound!), Rate);
        var mix = LoudnessMeter.Measure(Record(play, manager.BG_Sound!.Clip!.Length), Rate);

        Assert.InRange(tune.Integrated, MenuLufs - Tolerance, MenuLufs + Tolerance);
        Assert.InRange(mix.Integrated, MenuLufs - Tolerance, MenuLufs + Tolerance);
        Assert.True(tune.TruePeak <= MostTruePeak, $"the menu tune peaks at {tune.TruePeak} dBFS");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_match_track_with_the_crowd_plays_at_about_minus_20_LUFS_with_the_tune_in_front(int track)
    {
        var (play, manager) = Started();
        using var _ = play;
        // The manager draws a match's track from this array, so leaving a single entry makes the
        // draw certain. It has to happen before PlayareaBG_Sound.
        manager.Playarea_Clip = [manager.Playarea_Clip[track]];
        manager.PlayareaBG_Sound();

        var music = LoudnessMeter.Measure(AsPlayed(manager.Playarea_BG!), Rate);
        var crowd = LoudnessMeter.Measure(AsPlayed(manager.Chield_BG_Sound!), Rate);
        var mix = LoudnessMeter.Measure(Record(play, 30f), Rate);

        Assert.InRange(mix.Integrated, MatchLufs - Tolerance, MatchLufs + Tolerance);
        Assert.True(music.Integrated > crowd.Integrated + 3f, $"the tune ({music.Integrated}) is lost in the crowd ({crowd.Integrated})");
        Assert.True(music.TruePeak <= MostTruePeak && crowd.TruePeak <= MostTruePeak, $"the music peaks at {music.TruePeak}, the crowd at {crowd.TruePeak} dBFS");
        Assert.True(mix.TruePeak <= MostTruePeak, $"the match mix peaks at {mix.TruePeak} dBFS");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_s_loudest_moment_stays_within_a_few_LU_of_the_music_under_it(string source, float music)
    {
        var (play, _) = Started();
        using var __ = play;
        AssertEffect(source, AsPlayed(play.Host.Get<AudioSource>(source)), music);
    }

    [Fact]
    public void Every_cry_of_a_cut_stays_within_a_few_LU_of_the_match_music()
    {
        var (play, manager) = Started();
        using var _ = play;
        // All cries share one source, so each clip is measured at that source's volume without
        // having to wait for the random draw to pick it.
        foreach (var cry in manager.Kaipo_Che_Clip)
        {
            AssertEffect(cry.Name, AsPlayed(cry, manager.Kaipo_Che!.Volume), MatchLufs);
        }
    }

    static void AssertEffect(string name, float[] samples, float music)
    {
        var loudness = LoudnessMeter.Measure(samples, Rate);
        // Judged by the loudest moment, since an average over a short sound with a fading tail
        // would read too low. Over match music at -20 LUFS the range is -28 to -14.
        Assert.InRange(loudness.Loudest, music - MostUnderMusic, music + MostOverMusic);
        Assert.True(loudness.TruePeak <= MostTruePeak, $"{name} peaks at {loudness.TruePeak} dBFS");
    }

    // What the sources would add up to with nothing between them and the output.
    static float[] Summed(float seconds, params AudioSource?[] sources)
    {
        var sum = new float[(int)(seconds * Rate)];
        foreach (var source in sources)
        {
            var played = AsPlayed(source!);
            // A clip shorter than the window adds nothing past its end, and loops are not repeated
            // here.
            for (int i = 0; i < Math.Min(sum.Length, played.Length); i++)
            {
                sum[i] += played[i];
            }
        }
        return sum;
    }

    [Fact]
    public void Three_loud_effects_at_once_over_the_match_music_stay_under_full_scale()
    {
        var (play, manager) = Started();
        using var _ = play;
        manager.PlayareaBG_Sound();
        manager.KaipoChe_Sound();
        manager.Bhaibhai_Sound();
        manager.LVL_Complete_Sound();
        var sum = Summed(3f, manager.Playarea_BG, manager.Chield_BG_Sound, manager.Kaipo_Che, manager.Bhaibhai, manager.LVL_Complete);
        // Guards the test itself: if the plain sum stayed under the ceiling, the check on the mix
        // would pass even with no limiter at work.
        Assert.True(sum.Max(MathF.Abs) > PeakLimiter.Ceiling, $"the pile-up only reaches {sum.Max(MathF.Abs)}, which needs no limiting");

        var mix = Record(play, 3f);

        Assert.True(mix.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f, $"the mix reaches {mix.Max(MathF.Abs)}");
    }

    [Fact]
    public void One_cry_over_the_match_music_passes_the_limiter_untouched()
    {
        var (play, manager) = Started();
        using var _ = play;
        manager.PlayareaBG_Sound();
        manager.KaipoChe_Sound();
        var mixer = new AudioMixer(play.Host.World.Audio, Rate);
        var mix = new float[3 * Rate];
        mixer.Fill(mix);

        var sum = Summed(3f, manager.Playarea_BG, manager.Chield_BG_Sound, manager.Kaipo_Che);
        // The mixer delays its output by Latency samples, so sample i of the sum is compared with
        // sample i + Latency of the mix. The loop ends that much early to stay inside the array.
        for (int i = 0; i + mixer.Latency < mix.Length; i++)
        {
            Assert.Equal(sum[i], mix[i + mixer.Latency], 5);
        }
    }
}
